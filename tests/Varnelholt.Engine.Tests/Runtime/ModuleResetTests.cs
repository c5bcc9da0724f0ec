/*
 * Proves that EngineRuntime.Reset brings modules back to their start state, including one that the
 * engine does not know by name. OutsideModule registers its own reset from a module initializer,
 * which the runtime runs once before the assembly's code is used. For the engine's modules, Probe
 * supplies a change and a check for each name, and the theory runs check, reset and check around
 * that change.
 */
using System.Runtime.CompilerServices;
using Varnelholt.Engine.Audio;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Rendering;
using Varnelholt.Engine.Runtime;
using Varnelholt.Engine.Storage;

namespace Varnelholt.Engine.Tests.Runtime;

/// <summary>A reset is a fresh program: each module's own reset runs, though no list names it.</summary>
public sealed class ModuleResetTests
{
    public ModuleResetTests() => EngineRuntime.Reset();

    [Fact]
    public void A_module_outside_the_engine_that_registers_its_reset_is_reset_too()
    {
        OutsideModule.value = 5;

        EngineRuntime.Reset();

        Assert.Equal(0, OutsideModule.value);
        // Reset sets back value but not this counter, so 1 shows that Join ran once and that
        // resetting does not run it again.
        Assert.Equal(1, OutsideModule.registrations);
    }

    /// <summary>
    /// Each name needs an arm in Probe; one without an arm ends in its ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Modules => new() { "core", "timing", "physics", "input", "audio", "rendering", "ui", "content", "storage", "runtime" };

    [Theory]
    [MemberData(nameof(Modules))]
    public void Every_module_is_back_at_its_start_after_a_reset(string module)
    {
        var (change, isAtStart) = Probe(module);
        change();
        // Guards against an empty proof: if the change had no effect, the check after the reset
        // would pass whatever the reset did.
        Assert.False(isAtStart(), "the probe did not change the module");

        EngineRuntime.Reset();

        Assert.True(isAtStart(), $"{module} kept its state through a reset");
    }

    /// <summary>
    /// Both halves are delegates, so nothing happens until the test calls them. For "core" the
    /// change sets the time scale to 0.5 and names layer 20; the check wants scale 1 and a negative
    /// index for that name.
    /// </summary>
    static (Action change, Func<bool> isAtStart) Probe(string module) => module switch
    {
        "core" => (() => { Time.timeScale = 0.5f; Layers.SetName(20, "Probe"); }, () => Time.timeScale == 1f && Layers.NameToLayer("Probe") < 0),
        "timing" => (StartDelayedCall, () => !_waiter!.IsInvoking()),
        "physics" => (() => Physics2D.gravity = Vector2.Zero, () => Physics2D.gravity == new Vector2(0, -9.81f)),
        "input" => (() => InputFeed.PressKey(KeyCode.Space), () => InputFeed.pending.Count == 0),
        "audio" => (() => AudioListener.volume = 0.25f, () => AudioListener.volume == 1f),
        "rendering" => (() => SortingLayers.Configure(["Back", "Default"]), () => SortingLayers.names.SequenceEqual(SortingLayers.defaultNames)),
        "ui" => (() => new GameObject("Canvas").AddComponent<Engine.UI.Canvas>(), () => Engine.UI.ScreenLayers.count == 0),
        "content" => (() => ComponentTypes.AddAssembly(typeof(ModuleResetTests).Assembly), () => !ComponentTypes.Assemblies.Contains(typeof(ModuleResetTests).Assembly)),
        "storage" => (() => SettingsStore.SetInt("Coins", 3), () => !SettingsStore.HasKey("Coins")),
        "runtime" => (() => HostServices.Current.Quit(), () => ((HeadlessHost)HostServices.Current).QuitCount == 0),
        _ => throw new ArgumentOutOfRangeException(nameof(module)),
    };

    /// <summary>
    /// Kept in a field so that the check can ask the same component after the reset whether its
    /// call is still pending.
    /// </summary>
    static Waiter? _waiter;

    static void StartDelayedCall()
    {
        _waiter = new GameObject("Waiter").AddComponent<Waiter>();
        // The 100 second delay keeps the call pending until the reset, so only the reset can
        // cancel it.
        _waiter.Invoke(nameof(Waiter.Ping), 100f);
    }

    sealed class Waiter : Behaviour
    {
        public void Ping()
        {
        }
    }
}

/// <summary>Stands for a module of another assembly: it registers its reset when its assembly loads.</summary>
internal static class OutsideModule
{
    public static int value;
    public static int registrations;

    [ModuleInitializer]
    internal static void Join()
    {
        registrations++;
        // Registered twice on purpose of the setup: the reset only assigns zero, so the outcome is
        // the same however often it runs.
        ModuleResets.Register(Reset);
        ModuleResets.Register(Reset);
    }

    static void Reset() => value = 0;
}
