namespace Rollstorm.Engine.Storage;

/// <summary>
/// One stored value: a 32-bit integer or a 32-bit float, kept as raw bits so that equality is exact
/// (a float NaN equals itself and 0 differs from -0).
/// </summary>
internal readonly record struct StoredValue(bool IsFloat, int Bits)
{
    public int Int => IsFloat ? 0 : Bits;

    public float Float => IsFloat ? BitConverter.Int32BitsToSingle(Bits) : 0f;

    public static StoredValue OfInt(int value) => new(false, value);

    public static StoredValue OfFloat(float value) => new(true, BitConverter.SingleToInt32Bits(value));
}
