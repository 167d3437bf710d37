namespace Game.Tests.reliability;

/// <summary>A fact that needs a folder this process cannot write to; skipped where root may not mount one read-only.</summary>
public sealed class ReadOnlyFactAttribute : FactAttribute
{
    public ReadOnlyFactAttribute()
    {
        if (!FolderFaults.CanMakeReadOnly)
        {
            Skip = "root ignores folder permissions and may not mount here: no read-only folder can be made";
        }
    }
}
