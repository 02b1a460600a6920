using System.Reflection;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>One field content files may set and cloning copies.</summary>
    internal sealed class SerializedField
    {
        public SerializedField(string name, FieldInfo info, ValueShape shape)
        {
            Name = name;
            Info = info;
            Shape = shape;
        }

        /// <summary>The name used in content files (an auto-property's name for its backing field).</summary>
        public string Name { get; }

        public FieldInfo Info { get; }

        public ValueShape Shape { get; }

        public object? GetValue(object target) => Info.GetValue(target);

        public void SetValue(object target, object? value) => Info.SetValue(target, value);
    }
}
