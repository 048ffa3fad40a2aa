/*
 * Sets up the world that screen tests run in. The constructor puts the haptic recorder and the GUI
 * root in place, serves the configuration, sound and game contracts, then adds the vibration, data
 * and collection managers and runs three frames before it resolves their contracts. Tests then
 * reach all of these through the properties and read the requested sounds from Sounds.
 */
using Hollin.Common;
using Quillon.Gui;
using Quillon.HyperCasualTemplate;
using R3;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;
using Veltro.Tests.Core;
using Veltro.Tests.Gui.Fixtures;
using Veltro.Tests.Template;

namespace Veltro.Tests.Gui.Screens;

/// <summary>
/// A headless run with a working GUI, the real data, collection and vibration managers, and stand-ins
/// for the configuration, the sound manager (which records its requests) and the game flow.
/// </summary>
internal sealed class ScreenScene : GameRig
{
    public ScreenScene(List<CollectionConfig>? pages = null)
    {
        Host.Loop.Module<HapticsSystem>().Device = Haptics;
        Gui = GuiRootBuilder.Build(registerFixtures: false);
        _ = Root;
        Config = Serve<CConfig>(App.Common, config =>
        {
            config.CoreConfig.Value = new CoreConfig();
            // Only null falls back to the default pages; an empty list stays empty.
            config.CollectionPagesConfig.Value = pages ?? ManagerScene.DefaultPages();
            config.UpgradeConfig.Value = new UpgradesConfig { upgrades = [new(1f, 1f, [100, 250])] };
        });
        Sound = Serve<CSound>(App.Common);
        // Subscribed before the managers are added, so a sound requested during the start-up
        // frames is recorded too.
        Sound.PlaySound.Subscribe(Sounds.Add);
        Game = Serve<CGame>(App.Common);
        Add<VibrationsManager>("Vibrations", v => v._config = new VibrationsConfig { Vibrations = [new("click", 0, HapticKind.Selection)] });
        Add<MData>("Data");
        Add<MCollection>("Collection");
        // These frames have to stay between adding the managers and the three Resolve calls below.
        Host.RunFrames(3);
        Data = Resolve<CData>(App.Common);
        Collection = Resolve<CCollection>(App.Common);
        Vibrations = Resolve<CVibrationsManager>(Modules.All);
    }

    public GuiRoot Gui { get; }
    public RecordingHaptics Haptics { get; } = new();
    public CConfig Config { get; }
    public CSound Sound { get; }
    public CGame Game { get; }
    public CData Data { get; }
    public CCollection Collection { get; }
    public CVibrationsManager Vibrations { get; }
    public List<SoundType> Sounds { get; } = new();

    public GuiManager Manager => Gui.Manager;
}
