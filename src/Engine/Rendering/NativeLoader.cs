namespace Scoopworks.Engine.Rendering
{
    /// <summary>Makes the device copy of an engine resource; false when it cannot be made.</summary>
    public delegate bool NativeLoader<in TSource, THandle>(TSource source, out THandle handle);
}
