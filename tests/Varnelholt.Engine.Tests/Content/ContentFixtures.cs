using Varnelholt.Engine.Content;
using Varnelholt.Engine.Core;
using Varnelholt.Engine.Runtime;

namespace Varnelholt.Engine.Tests.Content;

/// <summary>Content roots for tests: the committed fixture folders, or a throw-away folder written by the test.</summary>
internal static class ContentFixtures
{
    public static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures", name);

    public static ContentLibrary Library(string name) => Ready(new ContentLibrary(new ContentRoot(Folder(name))));

    static ContentLibrary Ready(ContentLibrary library)
    {
        library.UseAsAssetRoot();
        return library;
    }

    /// <summary>A fresh engine with the test components, the test asset kind, the click binder and the named layers.</summary>
    public static void ResetEngine()
    {
        EngineRuntime.Reset();
        Debug.writeToStandardError = false;
        ComponentTypes.AddAssembly(typeof(TestHero).Assembly);
        AssetResolvers.Register("testicon", typeof(TestIcon), r => new TestIcon(r.Path));
        PersistentEventBinders.Register(new TestClickBinder());
        Layers.SetName(8, "Platform");
        Layers.SetName(9, "Player");
        Layers.SetName(10, "Ground");
        AwakeProbe.woken.Clear();
    }

    /// <summary>A temporary content folder holding the given files; deleted when disposed.</summary>
    public sealed class Temp : IDisposable
    {
        public Temp(params (string Path, string Text)[] files)
        {
            Folder = Path.Combine(Path.GetTempPath(), "varnelholt-content-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(Folder);
            foreach (var (path, text) in files)
            {
                Write(path, text);
            }
        }

        public string Folder { get; }

        public void Write(string path, string text)
        {
            var full = Path.Combine(Folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }

        public ContentLibrary Library() => Ready(new ContentLibrary(new ContentRoot(Folder)));

        public void Dispose()
        {
            try
            {
                Directory.Delete(Folder, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
