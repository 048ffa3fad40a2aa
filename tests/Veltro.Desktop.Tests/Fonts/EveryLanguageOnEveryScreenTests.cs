/*
 * Looks for texts that the shipped fonts cannot draw or that do not fit their boxes, in each
 * language of terms.json. The constructor loads the fonts with the letters those terms use and
 * installs them as the metrics of the shared Font.Default; Dispose puts the defaults back. The
 * screen tests then run the game in process, switch language, open one screen after another and
 * let Check and Beside inspect what is shown. Faults gather in a list that is asserted empty at
 * the end, so one run reports them all.
 */
using System.Text.Json;
using Quillon.Gui;
using Veltro.Content.Screens;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Localization;
using Veltro.Engine.Raylib;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;
using Veltro.Engine.UI;

namespace Veltro.Desktop.Tests.Fonts;

/// <summary>Every language's texts set in the game's own fonts: every letter has a glyph and every label fits its box.</summary>
[Collection(InProcessGame.Name)]
public sealed class EveryLanguageOnEveryScreenTests : IDisposable
{
    private static readonly string TermsFile = Path.Combine(AppContext.BaseDirectory, "Data", "terms", "terms.json");
    private readonly FontMetrics _fonts;
    /// <summary>
    /// xUnit creates a new instance for each test case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _faults = new();

    public EveryLanguageOnEveryScreenTests()
    {
        // Gathered as runes, so a character outside the basic plane counts as one codepoint and
        // not as two surrogate halves. The set keeps each one once.
        var codepoints = new HashSet<int>();
        foreach (var text in Tables().Values.SelectMany(static terms => terms.Values))
            foreach (var rune in text.EnumerateRunes())
                codepoints.Add(rune.Value);
        _fonts = FontMetrics.Load(FontMetrics.ShippedFolder, codepoints);
        // Must be in place before a game starts, since its labels are measured with these metrics.
        Font.Default.Metrics = _fonts;
    }

    public void Dispose()
    {
        // Font.Default is static and outlives this test. It must let go of these fonts before they
        // are disposed, or later tests would measure with released ones.
        Font.Default.Metrics = MonospaceFontMetrics.Instance;
        Font.Default.Scale = 1f;
        _fonts.Dispose();
    }

    [Fact]
    public void TheShippedFontsHaveEveryLetterOfEveryTermInBothWeights()
    {
        // Guards the premise: with another font loaded, the glyph checks below would say nothing
        // about the shipped one.
        Assert.Contains("DejaVuSans", _fonts.Regular.Name);
        foreach (var (language, terms) in Tables())
        {
            foreach (var (term, text) in terms)
            {
                // Line breaks and other control characters steer the layout and have no glyph of
                // their own.
                foreach (var c in text.Where(static c => !char.IsControl(c)))
                {
                    foreach (var bold in new[] { false, true })
                    {
                        if (!_fonts.TryGetGlyph(c, 56, bold, out _))
                            _faults.Add($"{language} {term}: no {(bold ? "bold" : "regular")} glyph for '{c}' (U+{(int)c:X4})");
                    }
                }
            }
        }
        // A letter that occurs twice in a term gives the same message twice, hence Distinct.
        Assert.True(_faults.Count == 0, string.Join("\n", _faults.Distinct()));
    }

    [Fact]
    public void ALetterNoFontHasIsLoggedOnceNotDroppedSilently()
    {
        using var log = new Veltro.Testing.LogCapture();
        // U+E000 lies in Unicode's private use area, which has no standard characters. It is asked
        // for at two sizes, yet only one warning may result: the log is per letter, not per size.
        Assert.False(_fonts.TryGetGlyph('\uE000', 56, false, out _));
        Assert.False(_fonts.TryGetGlyph('\uE000', 40, false, out _));
        Assert.True(_fonts.TryGetGlyph('?', 56, false, out _));
        Assert.Single(log.Warnings, static w => w.Contains("U+E000", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(ScreensAndTextSizes))]
    public void EveryLanguageFitsTheLobbyAndItsPanelsDialogsAndResultScreens(int width, int height, int textSize)
    {
        using var host = ShippedGame.Start(new MemoryKeyValueStore(), width, height);
        host.UntilLobby();
        ShippedGame.Data.TextSize.Value = textSize;
        foreach (var language in Tables().Keys)
        {
            TermLabel.SwitchLanguage(language);
            Check(host, $"{language} lobby");
            host.ClickNode(UiNames.SettingsButton);
            EveryTab(host, $"{language} lobby settings");
            // The settings must be closed again before the dialogs, or their labels would still be
            // on show and be reported under the wrong name.
            host.PressKey(Key.Escape);
            host.RunFrames(2);
            Dialog<QuitScreen>(host, language, DisplayMode.DialogAddFront);
            Dialog<CreditsScreen>(host, language, DisplayMode.DialogAddFront);
            Dialog<CollectionScreen>(host, language, DisplayMode.DialogHideScreen);
            Dialog<RateUsScreen>(host, language, DisplayMode.DialogHideScreen);
            Dialog<WinScreen>(host, language, DisplayMode.Screen);
            Dialog<FailScreen>(host, language, DisplayMode.Screen);
            // The result screens were shown in Screen mode, so the lobby is brought back and given
            // time to settle before the next language starts from it.
            ShippedGame.Gui.Show<LobbyScreen>(DisplayMode.Screen);
            host.RunFrames(30);
        }
        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
    }

    [Theory]
    [MemberData(nameof(ScreensAndTextSizes))]
    public void EveryLanguageFitsTheDrivingScreenAndThePauseOverlayWithItsSettings(int width, int height, int textSize)
    {
        using var host = ShippedGame.InLevel(width: width, height: height);
        ShippedGame.Data.TextSize.Value = textSize;
        foreach (var language in Tables().Keys)
        {
            TermLabel.SwitchLanguage(language);
            Check(host, $"{language} driving");
            host.PressKey(Key.Escape);
            host.RunFrames(3);
            Check(host, $"{language} pause");
            host.ClickNode(UiNames.PauseSettingsButton);
            EveryTab(host, $"{language} pause settings");
            // The first Escape leaves the settings and the second the pause overlay, so the next
            // language starts at the driving screen again.
            host.PressKey(Key.Escape);
            host.RunFrames(2);
            host.PressKey(Key.Escape);
            host.RunFrames(10);
        }
        Assert.True(_faults.Count == 0, string.Join("\n", _faults));
    }

    /// <summary>Both window shapes at every text size the settings offer.</summary>
    public static TheoryData<int, int, int> ScreensAndTextSizes()
    {
        var data = new TheoryData<int, int, int>();
        // Taking the sizes from the game's own list means a new text size is tested without a
        // change here. Each size adds two cases, one upright and one wide window.
        foreach (var size in Quillon.HyperCasualTemplate.CData.TextSizes)
        {
            data.Add(540, 960, size);
            data.Add(1280, 720, size);
        }
        return data;
    }

    private void Dialog<T>(HeadlessHost host, string language, DisplayMode mode) where T : GuiController
    {
        var shown = ShippedGame.Gui.Show<T>(mode);
        Check(host, $"{language} {typeof(T).Name}");
        // Closed at once, without waiting for a closing animation, so that the next dialog is
        // checked alone.
        shown?.CloseImmediate();
        host.RunFrames(2);
    }

    private void EveryTab(HeadlessHost host, string where)
    {
        // Single throws unless exactly one set of tabs is active, which also catches settings that
        // did not open.
        var tabs = SceneManager.FindAll<SettingsTabs>().Single(t => t.IsActiveAndEnabled);
        for (var i = 0; i < tabs.pages.Count; i++)
        {
            tabs.Show(i);
            Check(host, $"{where} tab {i + 1}");
            Beside(tabs.pages[i], $"{where} tab {i + 1}");
        }
        // Back to the first tab, so the next visit does not depend on where this one stopped.
        tabs.Show(0);
    }

    // A row's name keeps to its side of the row: its box ends where the row's switch, button or slider begins.
    private void Beside(SceneNode page, string where)
    {
        foreach (var name in page.GetComponentsInChildren<Text>().Where(static t => t.Node.Name == "Name" && t.IsActiveAndEnabled))
        {
            var label = ScreenSpace.ScreenRect(name.RectTransform);
            var row = name.Node.Parent!.Transform;
            for (var i = 0; i < row.ChildCount; i++)
            {
                var control = row.GetChild(i).Node;
                // The label itself and the icon are no controls; hidden nodes and nodes without a
                // rectangle cannot collide with it.
                if (control.Name is "Name" or "Icon" || !control.ActiveSelf || control.RectTransform is null)
                    continue;
                var other = ScreenSpace.ScreenRect(control.RectTransform);
                // Two boxes overlap only if they do so on both axes. The comparisons are strict,
                // so touching is allowed: a label from 0 to 100 beside a switch starting at 100
                // passes, while one starting at 99 is a fault.
                if (label.X < other.X + other.Width && other.X < label.X + label.Width && label.Y < other.Y + other.Height && other.Y < label.Y + label.Height)
                    _faults.Add($"{where}: the name '{name.Value}' of '{NodePath(name.Node.Parent!)}' runs under its '{control.Name}'");
            }
        }
    }

    // Shown texts are laid out when drawn: a few frames after a change, each knows whether it fits.
    private void Check(HeadlessHost host, string where)
    {
        host.RunFrames(3);
        foreach (var text in SceneManager.FindAll<Text>())
        {
            // Hidden texts may not have been laid out in this language, and empty ones have
            // nothing to fit.
            if (!text.IsActiveAndEnabled || text.Value.Length == 0)
                continue;
            if (text.Overflows)
                _faults.Add($"{where}: '{text.Value.Replace("\n", "\\n")}' overflows '{NodePath(text.Node)}' ({text.RectTransform.Rect.Width:0}×{text.RectTransform.Rect.Height:0} at size {text.FittedFontSize})");
            // The lookup uses the label's own size and weight, so a letter missing only in bold is
            // found where bold is shown.
            foreach (var c in text.Value.Where(c => !char.IsControl(c) && !_fonts.TryGetGlyph(c, text.FontSize, text.Bold, out _)))
                _faults.Add($"{where}: '{NodePath(text.Node)}' has no glyph for '{c}'");
        }
    }

    /// <summary>
    /// Climbs to the top but leaves the root out: node C under B under A under the root gives
    /// A/B/C.
    /// </summary>
    private static string NodePath(SceneNode node) => node.Parent is { } parent && parent.Parent is not null ? $"{NodePath(parent)}/{node.Name}" : node.Name;

    /// <summary>
    /// The outer key is the language, the inner one the term, and the value its text.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> Tables() =>
        JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(TermsFile))!;
}
