namespace GemKeep.Engine;

/// <summary>
/// Content shipped with the game cannot be used (a broken level layout, a missing font). The
/// message names the file and the fault; the executable prints it as one line and exits 1.
/// </summary>
public class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
    public ContentException(string message, Exception inner) : base(message, inner) { }
}
