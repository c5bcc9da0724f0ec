/*
 * Checks that content loading turns a JSON curve into an AnimationCurve and refuses a component
 * whose IContentRule reports a breach. Load wraps component JSON in a one-object template inside a
 * temporary folder and loads it, so the tests follow the path from file to component. The two
 * Behaviour classes at the end are the components that the JSON snippets name.
 */
using Varnelholt.Engine.Animation;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Tests.Content;

/// <summary>Curve fields read from content, and components that refuse content breaking their own rule.</summary>
public sealed class CurveAndRuleTests
{
    public CurveAndRuleTests() => ContentFixtures.ResetEngine();

    static GameObject Load(string components)
    {
        // With two dollar signs, {{components}} is inserted while single braces stay plain JSON.
        // The folder is disposed when the method returns, after the template has loaded.
        using var folder = new ContentFixtures.Temp(("templates/t.json", $$"""{ "name": "T", "components": [{{components}}] }"""));
        return folder.Library().LoadTemplate("templates/t.json");
    }

    [Fact]
    public void A_curve_field_takes_keys_of_time_value_and_ease()
    {
        var eased = Load("""{ "type": "CurveHolder", "curve": [[0, 0, "easeOut"], { "time": 0.5, "value": 0.8 }, [1, 1]] }""").GetComponent<CurveHolder>()!;
        Assert.Equal(3, eased.curve.keys.Count);
        Assert.Equal(Ease.EaseOut, eased.curve.keys[0].ease);
        Assert.Equal(0.8f, eased.curve.Evaluate(0.5f), 4);
        // Halfway between 0.8 at time 0.5 and 1 at time 1 is 0.9, so a key without an ease runs
        // straight to the next.
        Assert.Equal(0.9f, eased.curve.Evaluate(0.75f), 4);
        // A straight line from 0 to 0.8 would give 0.4 here.
        Assert.True(eased.curve.Evaluate(0.25f) > 0.4f, "eased out: ahead of the straight line");
    }

    [Theory]
    [InlineData("[]", "at least one key")]
    [InlineData("[[0, 0], [0, 1]]", "key times must increase")]
    [InlineData("[[0, 0, \"bounce\"]]", "unknown ease 'bounce'")]
    [InlineData("3", "expected")]
    public void A_broken_curve_names_the_file_and_the_key(string curve, string said)
    {
        var error = Assert.Throws<ContentException>(() => Load($$"""{ "type": "CurveHolder", "curve": {{curve}} }"""));
        Assert.Contains("templates/t.json", error.Message);
        Assert.Contains(said, error.Message);
    }

    [Fact]
    public void A_component_breaking_its_rule_fails_at_its_entry_and_one_keeping_it_loads()
    {
        Assert.Equal(4, Load("""{ "type": "EvenCount", "count": 4 }""").GetComponent<EvenCount>()!.count);
        var error = Assert.Throws<ContentException>(() => Load("""{ "type": "EvenCount", "count": 3 }"""));
        Assert.Contains("templates/t.json: $.components[0]", error.Message);
        Assert.Contains("count must be even, got 3", error.Message);
    }
}

public sealed class CurveHolder : Behaviour
{
    public AnimationCurve curve = AnimationCurve.Linear(0, 0, 1, 1);
}

public sealed class EvenCount : Behaviour, IContentRule
{
    public int count;

    /// <summary>
    /// Null means the rule holds; a text ends up in the ContentException beside the file and JSON
    /// path. For 3 the remainder is 1, so the text is returned.
    /// </summary>
    public string? BrokenRule() => count % 2 == 0 ? null : $"count must be even, got {count}";
}
