namespace Game.Tests.data;

/// <summary>A fact that needs the openssl command; skipped, with the reason, where it is not installed.</summary>
public sealed class OpensslFactAttribute : FactAttribute
{
    public OpensslFactAttribute()
    {
        if (!Openssl.Available)
        {
            Skip = "openssl is not installed: the check against an independent cipher cannot run";
        }
    }
}
