namespace SlapDuel.Services;

/// <summary>The system clipboard (the desktop host plugs in here).</summary>
public interface IClipboard
{
    /// <summary>Replaces the clipboard's text.</summary>
    void SetText(string text);
}
