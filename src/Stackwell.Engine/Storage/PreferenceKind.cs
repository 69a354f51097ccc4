namespace Stackwell.Engine.Storage;

/// <summary>What a preference key holds. A key holds one kind at a time.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
