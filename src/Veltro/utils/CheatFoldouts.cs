namespace Quillon.Utils;

/// <summary>Which groups of the developer panel are unfolded.</summary>
public sealed class CheatFoldouts : AssetSingleton<CheatFoldouts>
{
    public List<string> unfolded = new();

    protected override void OnCreate() => unfolded = ["root"];
}
