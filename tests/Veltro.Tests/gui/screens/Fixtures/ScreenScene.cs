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
internal sealed class ScreenScene : IDisposable
{
    public ScreenScene(List<CollectionConfig>? pages = null)
    {
        App.Common.Dispose();
        Modules.All.Dispose();
        Host = new HeadlessHost();
        Host.Loop.Module<HapticsSystem>().Device = Haptics;
        Gui = GuiRootBuilder.Build(registerFixtures: false);
        Root = new SceneNode("Managers");
        Config = Serve<CConfig>(App.Common, config =>
        {
            config.CoreConfig.Value = new CoreConfig();
            config.CollectionPagesConfig.Value = pages ?? ManagerScene.DefaultPages();
            config.UpgradeConfig.Value = new UpgradesConfig { upgrades = [new(1f, 1f, [100, 250])] };
        });
        Sound = Serve<CSound>(App.Common);
        Sound.PlaySound.Subscribe(Sounds.Add);
        Game = Serve<CGame>(App.Common);
        Add<VibrationsManager>("Vibrations", v => v._config = new VibrationsConfig { Vibrations = [new("click", 0, HapticKind.Selection)] });
        Add<MData>("Data");
        Add<MCollection>("Collection");
        Host.RunFrames(3);
        Data = ManagerScene.Resolve<CData>(App.Common);
        Collection = ManagerScene.Resolve<CCollection>(App.Common);
        Vibrations = ManagerScene.Resolve<CVibrationsManager>(Modules.All);
    }

    public HeadlessHost Host { get; }
    public GuiRoot Gui { get; }
    public SceneNode Root { get; }
    public RecordingHaptics Haptics { get; } = new();
    public CConfig Config { get; }
    public CSound Sound { get; }
    public CGame Game { get; }
    public CData Data { get; }
    public CCollection Collection { get; }
    public CVibrationsManager Vibrations { get; }
    public List<SoundType> Sounds { get; } = new();

    public GuiManager Manager => Gui.Manager;

    /// <summary>Clicks the middle of the component's rectangle through the event system, then lets a frame pass.</summary>
    public void Click(SceneComponent target)
    {
        var rect = target.Node.RectTransform ?? throw new InvalidOperationException($"{target.Node.Name} is not a UI rectangle.");
        Host.Tick();
        var center = ScreenSpace.ScreenRect(rect).Center;
        Host.Click(center.X, center.Y);
        Host.Tick();
    }

    public T Serve<T>(Container container, Action<T>? fill = null) where T : Contract<T>, new()
    {
        var node = new SceneNode(typeof(T).Name, Root, active: false);
        fill?.Invoke(node.Get<T>());
        node.AddComponent<RegistersContract<T>>().Container = container;
        node.SetActive(true);
        return node.Get<T>();
    }

    public T Add<T>(string name, Action<T>? wire = null) where T : SceneComponent, new()
    {
        var node = new SceneNode(name, Root, active: false);
        var component = node.AddComponent<T>();
        wire?.Invoke(component);
        node.SetActive(true);
        return component;
    }

    public void Dispose() => Host.Dispose();
}
