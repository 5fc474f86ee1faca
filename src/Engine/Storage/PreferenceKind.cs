namespace Arcadence.Engine.Storage;

/// <summary>How a preference is stored; decides which getter may read it.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,

    /// <summary>A JSON value of another shape found in the file (bool, null, array, object, a number
    /// out of range): kept as it is so saving never drops it, but no getter reads it.</summary>
    Unsupported,
}
