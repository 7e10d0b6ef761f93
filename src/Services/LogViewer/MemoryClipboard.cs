namespace Quorvel.Kit.LogsViewer;

/// <summary>A clipboard inside the process, until the desktop's own is wired.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; private set; } = "";

    public void SetText(string text) => Text = text ?? "";
}
