using System.Numerics;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Engine.Tests.UI;

/// <summary>Small builders for UI tests: a canvas on a fresh headless host, and rectangles placed in canvas units.</summary>
internal static class UIFixture
{
    public static Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var node = new SceneNode(name, isRect: true);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child rectangle anchored at its parent's bottom-left, pivot bottom-left, at <paramref name="position"/> with <paramref name="size"/>.</summary>
    public static SceneNode Rect(SceneNode parent, string name, Vector2 position, Vector2 size) =>
        UiRects.Rect(parent, name, position, size);

    public static Image AddImage(SceneNode parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, position, size).AddComponent<Image>();

    public static HeadlessHost Host(int width = 540, int height = 960) => new(width: width, height: height);
}
