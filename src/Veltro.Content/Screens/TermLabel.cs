using Veltro.Engine.Localization;
using Veltro.Engine.Scene;
using Veltro.Engine.UI;

namespace Veltro.Content.Screens;

/// <summary>
/// A label laid out from a term: when the language changes it shows the term in the new language, unless
/// the screen has since written a text of its own into it (a level number, a reason), which it leaves alone.
/// </summary>
public sealed class TermLabel : SceneComponent
{
    public string Term { get; private set; } = "";

    /// <summary>The text this label last put in.</summary>
    public string Shown { get; private set; } = "";

    public void Set(string term, string shown)
    {
        Term = term;
        Shown = shown;
    }

    /// <summary>Puts the term's text in the current language into the label, if the label still shows the term.</summary>
    public void Refresh()
    {
        if (GetComponent<Text>() is not { } text || text.Value != Shown)
            return;
        Shown = Localization.Get(Term);
        text.Value = Shown;
    }

    /// <summary>Switches the language and refreshes every term label, shown or pooled.</summary>
    public static void SwitchLanguage(string language)
    {
        Localization.Language = language;
        foreach (var label in SceneManager.FindAll<TermLabel>(includeInactive: true))
            label.Refresh();
    }
}
