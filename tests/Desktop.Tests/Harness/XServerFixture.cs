namespace Desktop.Tests.Harness;

/// <summary>One private X server shared by the tests of a class, started by the first test that needs it.</summary>
public sealed class XServerFixture : IDisposable
{
    private readonly Lazy<XServer> server = new(XServer.Start);

    public XServer Server => server.Value;

    public void Dispose()
    {
        if (server.IsValueCreated)
        {
            server.Value.Dispose();
        }
    }
}
