namespace Ringleader.Platform.Storage;

/// <summary>Where a window stood and how large it was, in screen pixels; the position may be unknown.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool HasPosition = true);
