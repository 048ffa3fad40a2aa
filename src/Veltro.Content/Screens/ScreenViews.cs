namespace Veltro.Content.Screens;

/// <summary>Registers the template of every screen, panel and dialog of the game in the GUI pool.</summary>
public static class ScreenViews
{
    public static void RegisterAll(string storePageAddress)
    {
        Panels.DialogViews.Register(storePageAddress);
        Panels.PauseView.Register();
        Hud.GameScreenView.Register();
        Collection.CollectionScreenView.Register();
        Flow.FlowScreenViews.Register();
        Flow.LevelMapView.Register();
    }
}
