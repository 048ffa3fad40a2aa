/*
 * Holds only compile-time strings, so code that builds a node and code that looks for it spell its
 * name alike; the compiler copies each value into the assemblies that use it, so those must be
 * rebuilt when one changes.
 */
namespace Veltro.Content.Screens;

/// <summary>Names of the screen nodes a player presses, shared by the screen layouts and the autopilot.</summary>
public static class UiNames
{
    public const string SteeringWheel = "Steering Wheel";
    public const string GearLever = "Gear Lever";
    /// <summary>
    /// Given to Ui.Button, a name like this lands on the outer node that carries the button
    /// component, not on its Edge, Face or Content children.
    /// </summary>
    public const string PlayButton = "Play Button";
    public const string ContinueButton = "Continue Button";
    public const string NewBest = "New Best";
    public const string LevelMapButton = "Level Map Button";
    public const string LevelTile = "Level Tile";
    public const string PreviousPageButton = "Previous Page Button";
    public const string NextPageButton = "Next Page Button";
    public const string PagesBackButton = "Pages Back Button";
    public const string PagesOnButton = "Pages On Button";
    public const string StarTotal = "Star Total";
    public const string RetryButton = "Retry Button";
    public const string CollectionButton = "Collection Button";
    public const string SettingsButton = "Settings Button";
    public const string RestartButton = "Restart Button";
    public const string StopProgress = "Stop Progress";
    public const string BayHint = "Bay Hint";
    public const string CloseButton = "Close Button";
    public const string LaterButton = "Later Button";
    public const string BuyButton = "Buy Button";
    public const string ResumeButton = "Resume Button";
    /// <summary>
    /// Kept distinct from "Restart Button", since equal values would make the two nodes
    /// indistinguishable by name.
    /// </summary>
    public const string PauseRestartButton = "Pause Restart Button";
    public const string PauseSettingsButton = "Pause Settings Button";
    public const string LobbyButton = "Lobby Button";
    public const string QuitButton = "Quit Button";
    /// <summary>
    /// Ends with the whole of "Quit Button", so only a full-string comparison, not a suffix or
    /// substring match, separates the two.
    /// </summary>
    public const string PauseQuitButton = "Pause Quit Button";
    public const string QuitConfirmButton = "Quit Confirm Button";
    public const string StayButton = "Stay Button";
    public const string CreditsButton = "Credits Button";
}
