using System.Runtime.ExceptionServices;

namespace Varnelholt.Engine.Storage;

/// <summary>
/// The one piece of the engine that runs off the main thread: it takes snapshots (already serialised on the
/// main thread) and writes them on a thread-pool thread, so a flush to disk never stalls a frame. Newest state
/// wins: a snapshot posted while another is being written replaces any that still waits. One small lock guards
/// the hand-off; nothing else is shared. The write callback runs on the pool thread and must not touch game state.
/// </summary>
internal sealed class BackgroundWriter : IThreadPoolWorkItem
{
    private readonly Func<byte[], string?> _write;
    private readonly object _gate = new();
    private byte[]? _waiting;
    private bool _running;
    private bool _ended;
    private Exception? _failure;
    private string? _warning;

    /// <param name="write">Puts a snapshot on disk, returns a warning or null, throws when it could not.</param>
    public BackgroundWriter(Func<byte[], string?> write) => this._write = write;

    /// <summary>Hands a snapshot to the writer and returns at once; it replaces a snapshot not yet started.</summary>
    public void Post(byte[] snapshot)
    {
        lock (_gate)
        {
            _waiting = snapshot;
            if (_running)
                return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Blocks until every posted snapshot is written or has failed.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_running)
                Monitor.Wait(_gate);
        }
    }

    /// <summary>
    /// Whether a write ended since the last call, with the failure of the newest one that ended (null when it
    /// succeeded) and the newest warning.
    /// </summary>
    public bool TakeResult(out Exception? failure, out string? warning)
    {
        lock (_gate)
        {
            var any = _ended;
            failure = this._failure;
            warning = this._warning;
            _ended = false;
            this._failure = null;
            this._warning = null;
            return any;
        }
    }

    /// <summary>Writes now and waits; rethrows the write's own exception (tests stop writes with one).</summary>
    public string? WriteAndWait(byte[] snapshot)
    {
        Post(snapshot);
        Flush();
        TakeResult(out var error, out var note);
        if (error is not null)
            ExceptionDispatchInfo.Throw(error);
        return note;
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            byte[]? next;
            lock (_gate)
            {
                next = _waiting;
                _waiting = null;
                if (next is null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }

            Exception? error = null;
            string? note = null;
            try
            {
                note = _write(next);
            }
            catch (Exception e)
            {
                // Anything escaping a pool thread would end the process; the main thread reports it instead.
                error = e;
            }

            lock (_gate)
            {
                _ended = true;
                _failure = error;
                _warning = note ?? _warning;
            }
        }
    }
}
