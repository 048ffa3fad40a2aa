namespace Veltro.Engine.UI;

/// <summary>
/// A component beside a graphic that rewrites its vertex stream (shadow, outline…) each time the
/// graphic rebuilds its mesh. Call <see cref="Graphic.SetVerticesDirty"/> when its own settings change.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(UIMesh mesh);
}
