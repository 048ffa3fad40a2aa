using Quillon.Gui;

namespace Veltro.Tests.Gui.Fixtures;

/// <summary>A controller that counts its shows (Init), opens and closes, for stack and transition tests.</summary>
public abstract class CountingController : GuiController
{
    public int InitCount { get; private set; }

    public int HiddenChanges { get; private set; }

    protected override void Init() => InitCount++;

    protected override void OnHide(bool hidden) => HiddenChanges++;
}

public sealed class FixtureScreen : CountingController;

public sealed class OtherScreen : CountingController;

public sealed class FixturePanel : CountingController;

public sealed class FixtureDialog : CountingController;

public class OtherDialog : CountingController;

/// <summary>A subclass of a spared type, to show that sparing is by exact class.</summary>
public sealed class DerivedDialog : OtherDialog;

/// <summary>A controller registered nowhere.</summary>
public sealed class UnregisteredScreen : CountingController;

/// <summary>A bare stack entry: takes the back key and the shade's click through the manager.</summary>
public sealed class PlainController : GuiControllerBase
{
    public int CloseCalls { get; private set; }

    public override void Close() => CloseCalls++;
}
