namespace Game.Tests.reliability;

/// <summary>A fact that mounts a file system; skipped, with the reason, where this process may not mount one.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (!FolderFaults.CanMount)
        {
            Skip = "mounting a tmpfs needs root on Linux: the full file system cannot be made";
        }
    }
}
