namespace Brimzel.Content;

/// <summary>A data file the game cannot use; the message is the one line to show.</summary>
public sealed class ContentLoadException : System.Exception
{
    public ContentLoadException(string message) : base(message) { }
}
