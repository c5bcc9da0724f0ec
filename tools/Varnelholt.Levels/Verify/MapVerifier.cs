using System.Text.RegularExpressions;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Varnelholt.Game;
using Varnelholt.Levels.Maps;

namespace Varnelholt.Levels.Verify;

/// <summary>
/// Loads a written map the way the game does (its level base, every template and property) and plays two seconds of
/// it headless; a content error or an error in the log is reported at the source line of the object or setting that
/// caused it, when that can be told.
/// </summary>
internal static partial class MapVerifier
{
    const int Frames = 120;

    [GeneratedRegex(@"^\$\.layers\[\d+\]\.objects\[(\d+)\](\.properties\[(\d+)\])?")]
    private static partial Regex ObjectPath();

    [GeneratedRegex(@"^\$\.properties\[(\d+)\]")]
    private static partial Regex PropertyPath();

    public static List<string> Verify(string contentDir, MapPlan plan)
    {
        var problems = new List<string>();
        void Listen(string line)
        {
            if (line.StartsWith("Error:", StringComparison.Ordinal))
            {
                problems.Add($"content/levels/{plan.Name}.tmj: while playing: {line["Error:".Length..].Trim()}");
            }
        }

        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        GameSetup.Install();
        QuietHost.Install();
        Debug.lineWritten += Listen;
        try
        {
            var library = new ContentLibrary(new ContentRoot(contentDir));
            library.UseAsAssetRoot();
            library.RegisterScenes();
            if (SceneCatalog.IndexOf(plan.Name) < 0)
            {
                SceneCatalog.Register(plan.Name, () => library.Build($"levels/{plan.Name}.tmj"));
            }

            SceneManager.LoadSceneNow(plan.Name);
            HeadlessRunner.Step(Frames);
        }
        catch (ContentException e)
        {
            problems.Insert(0, Place(e, plan));
        }
        finally
        {
            Debug.lineWritten -= Listen;
            EngineRuntime.Reset();
        }

        return problems;
    }

    static string Place(ContentException e, MapPlan plan)
    {
        if (e.File == $"content/levels/{plan.Name}.tmj" && e.JsonPath is { } path)
        {
            if (ObjectPath().Match(path) is { Success: true } o && int.Parse(o.Groups[1].Value) is var i && i < plan.Objects.Count)
            {
                var obj = plan.Objects[i];
                var at = o.Groups[3].Success && int.Parse(o.Groups[3].Value) is var n && n < obj.Properties.Count ? obj.Properties[n].At : obj.At;
                return $"{at}: {obj.Name} ({obj.Type}): {e.Detail}";
            }

            if (PropertyPath().Match(path) is { Success: true } p && int.Parse(p.Groups[1].Value) is var k && k < plan.Properties.Count)
            {
                return $"{plan.Properties[k].At}: {e.Detail}";
            }
        }

        return e.Message;
    }
}
