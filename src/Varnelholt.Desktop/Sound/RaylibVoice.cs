using Rl = Raylib_cs;

namespace Varnelholt.Desktop.Sound;

/// <summary>One playing voice: an alias of a loaded sound (effects overlap freely) or an open music stream.</summary>
internal sealed class RaylibVoice
{
    public int id;
    public bool isMusic;
    public Rl.Sound sound;
    public Rl.Music music;
    public bool loop;
    public bool paused;
}
