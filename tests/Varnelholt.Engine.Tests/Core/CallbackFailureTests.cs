/*
 * Makes each kind of engine callback throw and checks that the failure is reported once while
 * other objects keep running. Build sets up a Faulty that throws at one chosen place and a Counter
 * that records whether frames continue. HeadlessRunner then steps the engine, and the tests
 * compare the lines caught from Debug with the log file on disk. The place to fail travels through
 * a static field, which has to be set before Faulty is added.
 */
namespace Varnelholt.Engine.Tests.Core;

using System.Collections;
using System.Numerics;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Input;
using Varnelholt.Engine.Physics;
using Varnelholt.Engine.Runtime;

/// <summary>Game code that throws into the engine is logged once per place, with its stack in the log file, and the frame goes on.</summary>
public sealed class CallbackFailureTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("varnelholt-failures-").FullName;
    readonly List<string> _lines = new();

    /// <summary>Where the next <see cref="Faulty"/> fails: it wakes inside AddComponent, before the test could set it.</summary>
    static string _next = "";

    public CallbackFailureTests()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        Debug.lineWritten += _lines.Add;
        // The temporary folder already exists here, since field initializers run before the
        // constructor body.
        Debug.OpenFile(LogPath);
    }

    public void Dispose()
    {
        // The file is closed before its folder is deleted, because some systems refuse to delete
        // an open file.
        Debug.CloseFile();
        Directory.Delete(_folder, true);
    }

    string LogPath => Path.Combine(_folder, "test.log");

    /// <summary>
    /// Filtered afresh on each read, so it reflects what has been logged up to that moment.
    /// </summary>
    string[] Reports => _lines.Where(l => l.Contains(" threw ", StringComparison.Ordinal)).ToArray();

    sealed class Faulty : Behaviour
    {
        public string failIn = "";
        public int attempts;

        void FailIf(string place)
        {
            if (failIn == place)
            {
                // Counted before the throw, so the test can see how often the callback ran even
                // though only one report is written.
                attempts++;
                throw new InvalidOperationException($"{place} broke");
            }
        }

        protected override void Awake()
        {
            // Each instance keeps its own copy, so a later Build with another place does not
            // change objects that already exist.
            failIn = _next;
            FailIf("Awake");
        }

        protected override void OnEnable() => FailIf("OnEnable");

        protected override void Start()
        {
            // A failure here leaves the method before the coroutine and the repeating call are
            // started.
            FailIf("Start");
            StartCoroutine(Steps());
            InvokeRepeating(nameof(Tick), 0f, 0.05f);
        }

        IEnumerator Steps()
        {
            while (true)
            {
                // Yielding first moves the failure out of Start and into a later resume. An
                // iterator that has thrown is finished, so this place fails only once, unlike
                // Tick, which is called again.
                yield return null;
                FailIf("Coroutine");
            }
        }

        void Tick() => FailIf("Invoke");

        protected override void Update() => FailIf("Update");

        protected override void LateUpdate() => FailIf("LateUpdate");

        protected override void FixedUpdate() => FailIf("FixedUpdate");

        protected override void OnTriggerStay2D(Collider2D other) => FailIf("OnTriggerStay2D");

        protected override void OnDisable() => FailIf("OnDisable");

        protected override void OnDestroy() => FailIf("OnDestroy");
    }

    /// <summary>
    /// The witness: its counts fall short if a failure elsewhere cuts a frame off.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int updates;
        public int lateUpdates;
        public int fixedUpdates;

        protected override void Update() => updates++;

        protected override void LateUpdate() => lateUpdates++;

        protected override void FixedUpdate() => fixedUpdates++;
    }

    /// <summary>A faulty object in a trigger over a solid box (so trigger callbacks fire every step), beside a healthy one.</summary>
    static (Faulty Faulty, Counter Healthy) Build(string failIn)
    {
        _next = failIn;
        var ground = new GameObject("ground");
        ground.AddComponent<BoxCollider2D>().size = new Vector2(4, 4);

        var go = new GameObject("faulty");
        // Kinematic keeps the object from falling away from the box, so the overlap lasts.
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        // When Awake is the failing place, the exception is raised inside this call, and the
        // component must still come back for the test to use.
        var faulty = go.AddComponent<Faulty>();
        var healthy = new GameObject("healthy").AddComponent<Counter>();
        return (faulty, healthy);
    }

    /// <summary>
    /// The second value is how the log names the place, which differs from the callback for
    /// coroutines and invokes. The last is true where the engine keeps calling the failing code,
    /// false where it gets one chance.
    /// </summary>
    [Theory]
    [InlineData("Awake", "Awake", false)]
    [InlineData("OnEnable", "OnEnable", false)]
    [InlineData("Start", "Start", false)]
    [InlineData("Update", "Update", true)]
    [InlineData("LateUpdate", "LateUpdate", true)]
    [InlineData("FixedUpdate", "FixedUpdate", true)]
    [InlineData("OnTriggerStay2D", "OnTriggerStay2D", true)]
    [InlineData("Coroutine", "Coroutine Steps", false)]
    [InlineData("Invoke", "Invoke 'Tick'", true)]
    [InlineData("OnDisable", "OnDisable", false)]
    [InlineData("OnDestroy", "OnDestroy", false)]
    public void A_throwing_callback_is_one_log_entry_with_its_stack_and_everything_else_runs(string place, string named, bool everyFrame)
    {
        var (faulty, healthy) = Build(place);

        HeadlessRunner.Step(15);
        // Destroying halfway triggers OnDisable and OnDestroy. The 15 frames after it show that
        // the engine survives those failures too, which makes 30 in all.
        EngineObject.Destroy(faulty.gameObject);
        HeadlessRunner.Step(15);

        Assert.Equal((30, 30), (healthy.updates, healthy.lateUpdates));
        // Only a lower bound, as physics steps need not match frames one to one.
        Assert.True(healthy.fixedUpdates >= 15, $"{healthy.fixedUpdates} physics steps");
        Assert.True(everyFrame ? faulty.attempts > 1 : faulty.attempts == 1, $"{faulty.attempts} failures");

        var line = $"Error: {named} of Faulty on 'faulty' threw InvalidOperationException: {place} broke (logged once; the game goes on)";
        Assert.Equal([line], Reports);

        // Closed so that the file is complete and free to read. Dispose closes it again, so
        // CloseFile has to accept a second call.
        Debug.CloseFile();
        var log = File.ReadAllText(LogPath);
        Assert.Contains(line, log);
        Assert.Contains($"System.InvalidOperationException: {place} broke", log);
        Assert.Contains("   at ", log);
        Assert.Contains("Faulty.FailIf", log);
        // The stack belongs in the file alone; lines handed to listeners stay short.
        Assert.DoesNotContain(_lines, l => l.Contains("   at ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_place_is_its_callback_of_its_type_so_another_object_adds_nothing_and_another_callback_one_line()
    {
        Build("Update");
        Build("Update");
        Build("LateUpdate");

        HeadlessRunner.Step(10);

        // Three objects fail on all ten frames, but they share two places: Update and LateUpdate
        // of Faulty.
        Assert.Equal(2, Reports.Length);
        Assert.Contains("Update of Faulty", Reports[0]);
        Assert.Contains("LateUpdate of Faulty", Reports[1]);
    }

    [Fact]
    public void An_input_action_callback_that_throws_leaves_the_other_actions_working()
    {
        var broken = new InputAction("Jump", binding: "<Keyboard>/space");
        var working = new InputAction("Fire", binding: "<Keyboard>/f");
        var fired = 0;
        broken.performed += _ => throw new InvalidOperationException("jump broke");
        working.performed += _ => fired++;
        broken.Enable();
        working.Enable();

        // Both keys are tapped before every step, so Fire must run three times while Jump's three
        // failures leave one report.
        for (var i = 0; i < 3; i++)
        {
            InputFeed.TapKey(KeyCode.Space);
            InputFeed.TapKey(KeyCode.F);
            HeadlessRunner.Step();
        }

        Assert.Equal(3, fired);
        Assert.Equal(["Error: Input action 'Jump' threw InvalidOperationException: jump broke (logged once; the game goes on)"], Reports);
    }
}
