namespace Farshot.Engine.Storage;

/// <summary>
/// Why changes are not reaching the save file. The store keeps one instance for as long as the cause
/// lasts, so a reader can tell a new problem (another instance) from one it has already shown.
/// </summary>
public sealed class SaveProblem
{
    public SaveProblem(string reason, string filePath, string detail)
    {
        Reason = reason;
        FilePath = filePath;
        Detail = detail;
    }

    /// <summary>In the player's words, to follow "Progress cannot be saved: ", e.g. "the disk is full".</summary>
    public string Reason { get; }

    /// <summary>The save file that refused the change.</summary>
    public string FilePath { get; }

    /// <summary>What the storage library said, for the log.</summary>
    public string Detail { get; }

    public override string ToString() => $"{Reason} ({FilePath}: {Detail})";
}
