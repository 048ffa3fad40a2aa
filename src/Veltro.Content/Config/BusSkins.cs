using Veltro.Content.Config;
using Veltro.Engine.Rendering;

namespace Veltro.Content.Config;

/// <summary>The paint of every skin, by id: its position over all collection pages.</summary>
public sealed class BusSkins
{
    public BusSkins(IReadOnlyList<(Color Body, Color Stripe, Color Windows)> colours) => Colours = colours;

    public IReadOnlyList<(Color Body, Color Stripe, Color Windows)> Colours { get; }

    public static BusSkins From(GameConfigFile file) => new(file.Collection
        .SelectMany(page => page.Skins)
        .Select(skin => (Color.FromHex(skin.Body), Color.FromHex(skin.Stripe), Color.FromHex(skin.Windows)))
        .ToList());
}
