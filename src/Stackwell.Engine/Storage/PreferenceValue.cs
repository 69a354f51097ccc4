namespace Stackwell.Engine.Storage;

/// <summary>One stored value: an integer, a float or a text.</summary>
readonly struct PreferenceValue
{
    PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        Text = text;
    }

    public PreferenceKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    public string? Text { get; }

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);

    /// <summary>Same kind and same value; floats compare by their bits, so NaN and -0 count as set.</summary>
    public bool SameAs(in PreferenceValue other) =>
        Kind == other.Kind && Kind switch
        {
            PreferenceKind.Int => Int == other.Int,
            PreferenceKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
            _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
        };
}
