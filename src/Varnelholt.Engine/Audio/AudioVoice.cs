using Varnelholt.Engine.Core;

namespace Varnelholt.Engine.Audio;

/// <summary>One sound playing on a source; its position is worked out from real time and pitch, so it needs no ticking.</summary>
internal sealed class AudioVoice
{
    double _anchorTime;
    double _anchorPosition;
    double _pausedPosition;

    public int id;
    public AudioClip clip = null!;
    public bool loop;
    public float pitch = 1f;
    public float volumeScale = 1f;
    public bool paused;
    public bool stopped = true;

    public void Start(int voiceId, AudioClip playedClip, bool looping, float speed, float scale, float startTime)
    {
        id = voiceId;
        clip = playedClip;
        loop = looping;
        pitch = speed;
        volumeScale = scale;
        paused = false;
        stopped = false;
        _anchorTime = Time.unscaledTimeAsDouble;
        _anchorPosition = Math.Max(0f, startTime);
    }

    /// <summary>Seconds played since the start, loops included.</summary>
    double Elapsed => paused ? _pausedPosition : _anchorPosition + (Time.unscaledTimeAsDouble - _anchorTime) * Math.Max(0f, pitch);

    /// <summary>Over once a non-looping clip has played to its end (or it was stopped).</summary>
    public bool finished => stopped || (!loop && Elapsed >= clip.length);

    /// <summary>The playhead in the clip, in seconds.</summary>
    public float position
    {
        get
        {
            var e = Elapsed;
            var length = clip.length;
            if (length <= 0f)
            {
                return 0f;
            }

            return loop ? (float)(e % length) : (float)Math.Min(e, length);
        }
    }

    public void Pause()
    {
        if (!paused)
        {
            _pausedPosition = Elapsed;
            paused = true;
        }
    }

    public void Resume()
    {
        if (paused)
        {
            paused = false;
            _anchorTime = Time.unscaledTimeAsDouble;
            _anchorPosition = _pausedPosition;
        }
    }

    /// <summary>Restarts the time line from the current playhead (before the pitch or the loop flag changes).</summary>
    public void Rebase(float newPosition)
    {
        if (paused)
        {
            _pausedPosition = newPosition;
            return;
        }

        _anchorTime = Time.unscaledTimeAsDouble;
        _anchorPosition = newPosition;
    }
}
