using Veltro.Tests.Gui.Fixtures;

namespace Veltro.Tests.Template.Flow;

// Stand-ins named like the game's lobby, top panel and result screens: the GUI pool finds screens by these names.
public sealed class LobbyScreen : CountingController;

public sealed class TopPanel : CountingController;

public sealed class WinScreen : CountingController;

public sealed class FailScreen : CountingController;

public sealed class CheatsScreen : CountingController;
