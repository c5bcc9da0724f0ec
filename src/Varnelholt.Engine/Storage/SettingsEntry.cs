namespace Varnelholt.Engine.Storage;

/// <summary>One stored value with its type; floats are kept as their bits so equality is exact (NaN, -0).</summary>
internal readonly record struct SettingsEntry(bool IsFloat, int Bits)
{
    public static SettingsEntry FromInt(int value) => new(false, value);

    public static SettingsEntry FromFloat(float value) => new(true, BitConverter.SingleToInt32Bits(value));

    public float FloatValue => BitConverter.Int32BitsToSingle(Bits);
}
