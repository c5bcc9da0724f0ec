using System.Runtime.InteropServices;
using System.Text;

namespace Varnelholt.Desktop.Drawing;

/// <summary>A reused, zero-terminated UTF-8 buffer for passing text to raylib without managed allocation.</summary>
internal sealed unsafe class NativeText : IDisposable
{
    byte* _buffer;
    int _capacity;

    public NativeText(int capacity = 1024)
    {
        _capacity = capacity;
        _buffer = (byte*)NativeMemory.Alloc((nuint)capacity);
    }

    /// <summary>The text as UTF-8; valid until the next call.</summary>
    public sbyte* Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _capacity)
        {
            _capacity = Math.Max(needed, _capacity * 2);
            _buffer = (byte*)NativeMemory.Realloc(_buffer, (nuint)_capacity);
        }

        var written = Encoding.UTF8.GetBytes(text, new Span<byte>(_buffer, _capacity - 1));
        _buffer[written] = 0;
        return (sbyte*)_buffer;
    }

    public void Dispose()
    {
        if (_buffer != null)
        {
            NativeMemory.Free(_buffer);
            _buffer = null;
        }
    }
}
