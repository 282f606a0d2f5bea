namespace Farshot.Engine.Storage;

/// <summary>A row of the save file that cannot be read as its type says: it reads as the key's default.</summary>
/// <param name="Key">The key as stored, to delete that very row.</param>
/// <param name="What">What was wrong, for the log: "type 1 holding text".</param>
internal readonly record struct DroppedValue(object Key, string What)
{
    public string KeyText => Key as string ?? Convert.ToString(Key, System.Globalization.CultureInfo.InvariantCulture) ?? "?";
}
