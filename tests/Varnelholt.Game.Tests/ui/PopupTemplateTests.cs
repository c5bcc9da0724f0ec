/*
 * Reads the shipped popup templates and checks settings that the popup code relies on.
 * PopupTemplates finds the files by their text and feeds each path to the animator test, while the
 * constructor prepares a fresh program and a content library for every test case.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Content;
using Varnelholt.Game.Tests.game;
using Varnelholt.Game.Tests.ui.level;

namespace Varnelholt.Game.Tests.ui;

/// <summary>The popup templates as they ship: what would only show as a popup stuck at scale zero or a bonus divided by zero.</summary>
public sealed class PopupTemplateTests
{
    readonly ContentLibrary _library;

    public PopupTemplateTests()
    {
        LevelFixture.ResetProgram();
        GameSetup.Install();
        _library = new ContentLibrary(new ContentRoot(Path.Combine(MenuLevel.RepoRoot(), "content")));
        _library.UseAsAssetRoot();
    }

    /// <summary>
    /// Static because xUnit gathers the rows without a test instance, so it finds the content
    /// folder itself instead of using _library.
    /// </summary>
    public static TheoryData<string> PopupTemplates()
    {
        var data = new TheoryData<string>();
        var root = Path.Combine(MenuLevel.RepoRoot(), "content");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "templates"), "*.json", SearchOption.AllDirectories).Order())
        {
            // A template is listed only if its JSON holds exactly this text, with one space after
            // the colon.
            if (File.ReadAllText(file).Contains("\"type\": \"Popup\""))
            {
                // Paths are made relative to the content root with forward slashes, the form
                // LoadTemplate takes elsewhere.
                data.Add(Path.GetRelativePath(root, file).Replace('\\', '/'));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PopupTemplates))]
    public void Every_popup_template_opens_through_an_animator_that_starts_in_Open_has_Close_and_runs_in_real_time(string path)
    {
        var template = _library.LoadTemplate(path);
        Assert.NotNull(template.GetComponent<Popup>());
        var animator = template.GetComponent<Animator>();
        Assert.NotNull(animator);
        var layer = animator.runtimeAnimatorController!.layers[0];
        // A controller that names no default state falls back to its first one.
        Assert.Equal(Popup.OpenState, layer.defaultState ?? layer.states[0].name);
        Assert.NotNull(layer.FindState(Popup.CloseState));
        // Unscaled time keeps a popup animating while the game's time scale is zero.
        Assert.Equal(AnimatorUpdateMode.UnscaledTime, animator.updateMode);
    }

    [Fact]
    public void The_finish_screen_pays_at_positive_rates()
    {
        var finish = _library.LoadTemplate("templates/ui/gamefinish.json").GetComponent<Menu_Gamefinish>()!;
        Assert.All(new[] { finish.coinRate, finish.liveRate, finish.bulletRate }, rate => Assert.True(rate >= 1));
    }
}
