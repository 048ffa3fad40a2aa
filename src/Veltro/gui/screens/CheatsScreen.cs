namespace Quillon.Gui;

/// <summary>
/// A developer overlay that the game flow keeps open when it closes the other screens; its content is
/// designer-made. Shown and usable only in <see cref="DevelopmentMode"/>.
/// </summary>
public sealed class CheatsScreen : GuiController
{
    protected override void OnEnable()
    {
        base.OnEnable();
        DevelopmentMode.Conceal(this);
    }
}
