namespace Tavro.Desktop.Window;

/// <summary>The window's size when it is not fullscreen, and whether it is fullscreen.</summary>
internal readonly record struct WindowShape(int Width, int Height, bool Fullscreen);
