using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Quillon.Gui;

/// <summary>The controller types whose templates one loop's GUI pool holds, in registration order.</summary>
internal sealed class GuiTemplateRegistry : EngineModule
{
    public readonly List<(Type ControllerType, ObjectTemplate Template)> Entries = new();

    public static GuiTemplateRegistry Current => EngineLoop.RequireCurrent().Module<GuiTemplateRegistry>();

    protected override void Attach(EngineLoop loop)
    {
    }

    protected override void Detach() => Entries.Clear();
}
