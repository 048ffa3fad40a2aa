namespace Veltro.Engine.Raylib;

/// <summary>A window's top-left corner on the desktop and its size, in logical pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
