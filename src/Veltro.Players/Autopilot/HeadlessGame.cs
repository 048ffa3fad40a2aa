using Veltro.Content;
using Veltro.Engine.Hosting;
using Veltro.Engine.Storage;

namespace Veltro.Players.Autopilot;

/// <summary>The game in a headless host of its own, for a player to play through from its start-up scene on.</summary>
public static class HeadlessGame
{
    /// <summary>Boots <paramref name="content"/> over <paramref name="store"/>, the save it starts from; the caller disposes the host.</summary>
    public static HeadlessHost Boot(GameContent content, KeyValueStore store)
    {
        var host = new HeadlessHost(content.Catalog());
        host.Loop.Module<StorageSystem>().Store = store;
        content.Install(host);
        host.Boot();
        return host;
    }
}
