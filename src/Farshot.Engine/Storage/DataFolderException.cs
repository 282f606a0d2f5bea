namespace Farshot.Engine.Storage;

/// <summary>The data folder or the preferences file in it cannot be used; the message is one line that names the path.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string message, Exception? inner = null) : base(message, inner) { }
}
