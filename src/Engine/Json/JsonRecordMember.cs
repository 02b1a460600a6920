using System.Reflection;
using System.Text.Json;

namespace Scoopworks.Engine.Json
{
    /// <summary>One stored field of a plain record: its JSON name, the field and how its value is encoded.</summary>
    internal sealed class JsonRecordMember
    {
        private JsonMemberAccess? access;

        public JsonRecordMember(FieldInfo field, JsonEncodedText encodedName)
        {
            Field = field;
            Name = field.Name;
            EncodedName = encodedName;
        }

        public string Name { get; }

        public JsonEncodedText EncodedName { get; }

        public FieldInfo Field { get; }

        /// <summary>Writes the field's value without boxing it; compiled on first use.</summary>
        public JsonMemberAccess Access => access ??= JsonMemberAccess.For(Field);

        /// <summary>Resolved on first use, so that records may refer to their own type.</summary>
        public JsonTypeModel Model => JsonTypeModel.For(Field.FieldType);
    }
}
