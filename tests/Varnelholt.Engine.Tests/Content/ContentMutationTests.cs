using System.Diagnostics;
using System.Globalization;
using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;
using Xunit.Abstractions;

namespace Varnelholt.Engine.Tests.Content;

/// <summary>
/// The shipped content, damaged one file at a time with fixed seeds: every load ends loaded or with one content error,
/// without gigabytes or minutes. Set VARNELHOLT_MUTATION_SEEDS (e.g. "0-20000") to try other seeds.
/// </summary>
public sealed class ContentMutationTests(ITestOutputHelper output)
{
    const string Level = "levels/World 01-01.tmj";

    // Far above a real load (tens of megabytes, tens of milliseconds), so a busy machine never trips them.
    const long AllocationBound = 1L << 30;
    static readonly TimeSpan _timeBound = TimeSpan.FromSeconds(30);

    static readonly int[] _seeds = Enumerable.Range(0, 1000).ToArray();

    [Fact]
    public void Damaged_content_loads_or_fails_with_one_content_error()
    {
        using var content = new ContentCopy(Path.Combine(RepoRoot(), "content"));
        var faults = new List<string>();
        Exception? crash = null;
        var worker = new Thread(() =>
        {
            try
            {
                foreach (var seed in Seeds())
                {
                    if (Run(content, seed) is { } fault)
                    {
                        lock (faults)
                        {
                            faults.Add(fault);
                        }
                    }
                }
            }
            catch (Exception e)
            {
                crash = e;
            }
        }, 64 << 20)
        { IsBackground = true };
        worker.Start();

        // A load that never ends cannot be stopped, but it can be named: the worker is a background thread.
        var watched = "";
        var since = Stopwatch.StartNew();
        while (!worker.Join(100))
        {
            var current = content.Current;
            if (current != watched)
            {
                (watched, since) = (current, Stopwatch.StartNew());
            }

            Assert.True(since.Elapsed < _timeBound, $"a load took longer than {_timeBound.TotalSeconds} s: {current}");
        }

        Assert.Null(crash);
        foreach (var f in faults)
        {
            output.WriteLine(f);
        }

        Assert.True(faults.Count == 0, $"{faults.Count} faults:{Environment.NewLine}{string.Join(Environment.NewLine, faults.Take(40))}");
    }

    /// <summary>Null when the damaged load ended well and within the bounds; else what went wrong.</summary>
    static string? Run(ContentCopy content, int seed)
    {
        var random = new Random(seed);
        var path = content.Pick(random);
        var mutator = new ContentMutator(random);
        var damaged = mutator.Mutate(path, content.Original(path));
        var what = $"seed {seed}: {path}: {mutator.Description}";
        content.Current = what;
        content.Write(path, damaged);
        try
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            var (fault, outcome) = Load(content, path);
            clock.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Environment.GetEnvironmentVariable("VARNELHOLT_MUTATION_LOG") is { Length: > 0 } log)
            {
                File.AppendAllText(log, $"{what} => {fault ?? outcome} [{clock.ElapsedMilliseconds} ms, {allocated >> 20} MB]{Environment.NewLine}");
            }

            if (fault is not null)
            {
                return $"{what}: {fault}";
            }

            return clock.Elapsed > _timeBound || allocated > AllocationBound
                ? $"{what}: took {clock.Elapsed.TotalSeconds:F1} s and {allocated >> 20} MB"
                : null;
        }
        finally
        {
            content.Restore(path);
        }
    }

    /// <summary>The check of the damaged file on its own, then the level built and woken as the game builds it.</summary>
    /// <returns>A fault (null when the load ended loaded, or with one clear content error) and what happened.</returns>
    static (string? Fault, string Outcome) Load(ContentCopy content, string path)
    {
        try
        {
            ContentFixtures.ResetEngine();
            Varnelholt.Game.GameSetup.Install();
            var library = new ContentLibrary(new ContentRoot(content.Folder));
            library.UseAsAssetRoot();
            try
            {
                ContentCheck.Check(library, path);
            }
            catch (ContentException e) when (e.File is null)
            {
                // Checked on its own, a file's error has no referring place; the content check names the file.
                throw new ContentException(library.Root.DisplayPath(path), null, e.Detail, e);
            }

            library.RegisterScenes();
            library.BuildLevel(Level);
            return (null, "loaded");
        }
        catch (ContentException e)
        {
            if (e.Message.Contains('\n') || e.Message.Contains('\r'))
            {
                return ("the message spans lines: " + e.Message, e.Message);
            }

            if (!e.Message.StartsWith("content/", StringComparison.Ordinal))
            {
                return ("the message names no file: " + e.Message, e.Message);
            }

            return SceneManager.GetActiveScene().RootObjects.Count > 0
                ? ("a failed load left objects behind: " + e.Message, e.Message)
                : (null, e.Message);
        }
        catch (Exception e)
        {
            var where = e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains("Varnelholt", StringComparison.Ordinal))?.Trim();
            return ($"{e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")} {where}", e.GetType().Name);
        }
    }

    static IEnumerable<int> Seeds()
    {
        var range = Environment.GetEnvironmentVariable("VARNELHOLT_MUTATION_SEEDS");
        if (string.IsNullOrEmpty(range))
        {
            return _seeds;
        }

        var parts = range.Split('-');
        var first = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var last = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : first;
        return Enumerable.Range(first, last - first + 1);
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Varnelholt.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("the test runs outside the repository");
    }
}
