/*
 * Keeps six separate lists, one per value type, so the same key can hold a number in one and a
 * flag in another without either touching the other. The accessors reach their list through a
 * private property that replaces a null field with an empty list. Reads, TryGet and Set look the
 * key up with Find, while Add appends without looking. Set overwrites the element Find returns and
 * falls back to Add when there is none, so a record filled only through Set holds a key at most
 * once per type.
 */
using System;
using System.Collections.Generic;
using Scoopworks.Game.Economy;

namespace Scoopworks.Game.Persistence
{
    /// <summary>
    /// A small typed key-value record of one scene object. Keys may repeat; reads and writes use the
    /// first element whose key is equal (ordinal, case-sensitive). Reading a key that is not there
    /// gives the type's default (an empty text, list or pack); <c>TryGet</c> tells the two apart.
    /// </summary>
    [Serializable]
    public sealed class ElementStorage
    {
        /// <summary>
        /// These public fields can be null, for instance when assigned from outside, so the methods
        /// go through the private properties below instead.
        /// </summary>
        public List<SavedString> savedStrings = new();
        public List<SavedBool> savedBools = new();
        public List<SavedInt> savedInts = new();
        public List<SavedFloat> savedFloats = new();
        public List<SavedResourcePack> savedResourcePacks = new();
        public List<SavedListString> savedListStrings = new();

        /// <summary>
        /// The new list is assigned to the field as well as returned; otherwise an element added to
        /// it would be lost with the temporary list. Even a read can therefore turn a null field
        /// into an empty list.
        /// </summary>
        private List<SavedString> Strings => savedStrings ??= new();
        private List<SavedBool> Bools => savedBools ??= new();
        private List<SavedInt> Ints => savedInts ??= new();
        private List<SavedFloat> Floats => savedFloats ??= new();
        private List<SavedResourcePack> Packs => savedResourcePacks ??= new();
        private List<SavedListString> ListStrings => savedListStrings ??= new();

        /// <summary>
        /// Adding "a" with "x" and then "a" with "y" leaves two elements: GetString returns "x",
        /// and SetString changes only that first one.
        /// </summary>
        public void AddString(string key, string value) => Strings.Add(new SavedString(key, value));
        public string GetString(string key) => Find(Strings, key)?.value ?? string.Empty;
        public bool TryGetString(string key, out string value) => TryGet(Find(Strings, key), e => e.value, out value);
        public void SetString(string key, string value)
        {
            var e = Find(Strings, key);
            if (e != null) e.value = value;
            else AddString(key, value);
        }

        public void AddBool(string key, bool value) => Bools.Add(new SavedBool(key, value));
        public bool GetBool(string key) => Find(Bools, key)?.value ?? false;
        public bool TryGetBool(string key, out bool value) => TryGet(Find(Bools, key), e => e.value, out value);
        public void SetBool(string key, bool value)
        {
            var e = Find(Bools, key);
            if (e != null) e.value = value;
            else AddBool(key, value);
        }

        public void AddInt(string key, int value) => Ints.Add(new SavedInt(key, value));
        /// <summary>
        /// A stored 0 and a missing key give the same result here; TryGetInt separates them by its
        /// return value.
        /// </summary>
        public int GetInt(string key) => Find(Ints, key)?.value ?? 0;
        public bool TryGetInt(string key, out int value) => TryGet(Find(Ints, key), e => e.value, out value);
        public void SetInt(string key, int value)
        {
            var e = Find(Ints, key);
            if (e != null) e.value = value;
            else AddInt(key, value);
        }

        public void AddFloat(string key, float value) => Floats.Add(new SavedFloat(key, value));
        public float GetFloat(string key) => Find(Floats, key)?.value ?? 0f;
        public bool TryGetFloat(string key, out float value) => TryGet(Find(Floats, key), e => e.value, out value);
        public void SetFloat(string key, float value)
        {
            var e = Find(Floats, key);
            if (e != null) e.value = value;
            else AddFloat(key, value);
        }

        public void AddResourcePack(string key, ResourcePack value) => Packs.Add(new SavedResourcePack(key, value));
        /// <summary>
        /// The pack returned for a missing key is new on each call and is not added to the record,
        /// so changes made to it are kept only if it is passed to SetResourcePack.
        /// </summary>
        public ResourcePack GetResourcePack(string key) => Find(Packs, key)?.value ?? new ResourcePack();
        public bool TryGetResourcePack(string key, out ResourcePack value) => TryGet(Find(Packs, key), e => e.value, out value);
        public void SetResourcePack(string key, ResourcePack value)
        {
            var e = Find(Packs, key);
            if (e != null) e.value = value;
            else AddResourcePack(key, value);
        }

        public void AddListString(string key, List<string> value) => ListStrings.Add(new SavedListString(key, value));
        /// <summary>
        /// As with packs, the empty list given for a missing key is detached from the record.
        /// </summary>
        public List<string> GetListString(string key) => Find(ListStrings, key)?.value ?? new List<string>();
        public bool TryGetListString(string key, out List<string> value) => TryGet(Find(ListStrings, key), e => e.value, out value);
        public void SetListString(string key, List<string> value)
        {
            var e = Find(ListStrings, key);
            if (e != null) e.value = value;
            else AddListString(key, value);
        }

        private static T? Find<T>(List<T> list, string key) where T : SavedElement
        {
            for (int i = 0; i < list.Count; i++)
            {
                // Null entries in a list are skipped, so they neither match a key nor stop the
                // search.
                var e = list[i];
                if (e != null && string.Equals(e.key, key, StringComparison.Ordinal)) return e;
            }
            return null;
        }

        /// <summary>
        /// Takes the result of Find, with a delegate to read the value of the concrete element
        /// type. A missing element yields null for texts, lists and packs, not the empty object the
        /// Get methods give; a found element whose value is null still returns true.
        /// </summary>
        private static bool TryGet<T, TValue>(T? element, Func<T, TValue> read, out TValue value) where T : SavedElement
        {
            if (element == null)
            {
                value = default!;
                return false;
            }
            value = read(element);
            return true;
        }
    }
}
