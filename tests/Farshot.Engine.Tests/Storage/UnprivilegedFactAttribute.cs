namespace Farshot.Engine.Tests.Storage;

/// <summary>A test of file permissions. Root passes every permission check, so as root it is skipped and says why.</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (Environment.IsPrivilegedProcess)
            Skip = "Runs as root, which may write any file whatever its mode; run the tests as another user to cover this.";
    }
}
