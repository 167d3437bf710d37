namespace Kavelo.Desktop;

/// <summary>
/// The game with no window, sound or input device, on a fixed 1/60 s clock and as fast as it can go. The world
/// keeps its silent audio device.
/// </summary>
public sealed class HeadlessHost : IGameHost
{
    public const float FrameSeconds = 1f / 60f;

    public int Run(GameSession session)
    {
        while (!session.ShouldEnd)
        {
            session.World.Step(FrameSeconds);
            session.AfterFrame?.Invoke(session.World);
        }

        session.Shutdown();
        return 0;
    }
}
