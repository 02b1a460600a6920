/*
 * Pins the JSON text that JsonRecord writes for plain records and how it reads text back. Writing
 * tests compare whole strings, so field order, number format and the treatment of nulls are fixed
 * exactly. Reading tests separate two kinds of trouble: malformed text yields no record and leaves
 * a target untouched, while a well-formed value of the wrong type is skipped and the rest is read.
 * The records at the end supply the field initialisers that show up as kept defaults, so changing
 * one can break several tests.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Json;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Tests.Storage;
using Xunit;

namespace Scoopworks.Engine.Tests.Json
{
    public sealed class JsonRecordTests
    {
        /// <summary>
        /// z precedes a, which rules out alphabetical order. The text also proves what is left out,
        /// since Base and Derived carry several members that must not appear.
        /// </summary>
        [Fact]
        public void Members_are_fields_in_declaration_order_base_class_first()
        {
            Assert.Equal("{\"baseA\":1,\"secret\":\"s\",\"z\":true,\"a\":2.5}", JsonRecord.ToJson(new Derived()));
        }

        [Fact]
        public void Saved_element_storage_has_the_stored_layout()
        {
            var storage = new ElementStorage();
            // Only savedBools starts as a list. The others are still null here, yet the expected
            // text shows each as [].
            storage.savedBools.Add(new SavedBool { key = "active", value = false });
            Assert.Equal(
                "{\"savedStrings\":[],\"savedBools\":[{\"key\":\"active\",\"value\":false}],\"savedInts\":[],\"savedFloats\":[],\"savedResourcePacks\":[],\"savedListStrings\":[]}",
                JsonRecord.ToJson(storage));

            storage.savedInts = new List<SavedInt> { new() { key = "n", value = -3 } };
            storage.savedFloats = new List<SavedFloat> { new() { key = "f", value = 1f }, new() { key = "g", value = 0.1f } };
            storage.savedResourcePacks = new List<SavedResourcePack>
            {
                new() { key = "cost", value = new ResourcePack { active = true, coinAmounts = new List<CoinAmount> { new() { coinType = Coin.Gems, amount = 5 } } } },
            };
            storage.savedListStrings = new List<SavedListString> { new() { key = "names", value = new List<string> { "a", "b" } } };
            string json = JsonRecord.ToJson(storage);
            // In each element key comes before value because key is declared in the base class.
            // Gems is written as 2, and the whole float 1f without a decimal point.
            Assert.Equal(
                "{\"savedStrings\":[],\"savedBools\":[{\"key\":\"active\",\"value\":false}],\"savedInts\":[{\"key\":\"n\",\"value\":-3}]," +
                "\"savedFloats\":[{\"key\":\"f\",\"value\":1},{\"key\":\"g\",\"value\":0.1}]," +
                "\"savedResourcePacks\":[{\"key\":\"cost\",\"value\":{\"active\":true,\"coinAmounts\":[{\"coinType\":2,\"amount\":5}]}}]," +
                "\"savedListStrings\":[{\"key\":\"names\",\"value\":[\"a\",\"b\"]}]}",
                json);

            var back = JsonRecord.FromJson<ElementStorage>(json)!;
            // These classes define no equality of their own, so the two objects are compared
            // through their JSON.
            Assert.Equal(JsonRecord.ToJson(storage), JsonRecord.ToJson(back));
            Assert.Equal(Coin.Gems, back.savedResourcePacks![0].value!.coinAmounts![0].coinType);
        }

        /// <summary>
        /// The null nested record is expanded as if newly created, and its own null members are
        /// treated the same way down to inner. The null inside records becomes {"v":0} and keeps
        /// its place in the array.
        /// </summary>
        [Fact]
        public void Nulls_are_written_as_empty_text_empty_arrays_and_default_records()
        {
            var r = new WithNulls();
            Assert.Equal(
                "{\"s\":\"\",\"list\":[],\"array\":[],\"nested\":{\"name\":\"\",\"tags\":[],\"inner\":{\"v\":0}},\"records\":[{\"v\":0}]}",
                JsonRecord.ToJson(r));
        }

        /// <summary>
        /// A null Node is expanded once: the outer next becomes a default Node, and the next inside
        /// that is cut off as {}. A real cycle contains no null to stop at, so it has to end in an
        /// exception.
        /// </summary>
        [Fact]
        public void A_record_type_that_contains_itself_still_writes_a_null()
        {
            Assert.Equal("{\"v\":0,\"next\":{\"v\":0,\"next\":{}}}", JsonRecord.ToJson(new Node()));

            var cycle = new Node();
            cycle.next = cycle;
            Assert.Throws<InvalidOperationException>(() => JsonRecord.ToJson(cycle));
        }

        [Theory]
        [InlineData(1f, "1")]
        [InlineData(0.1f, "0.1")]
        [InlineData(1f / 3f, "0.33333334")]
        [InlineData(1e-7f, "1E-07")]
        [InlineData(float.MaxValue, "3.4028235E+38")]
        [InlineData(-2.5f, "-2.5")]
        [InlineData(float.NaN, "\"NaN\"")]
        [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
        public void Floats_are_shortest_round_trip_text(float value, string expected)
        {
            string json = JsonRecord.ToJson(new Numbers { f = value });
            // Works because f is the first field of Numbers. The comma closes the number, so extra
            // digits such as 0.10 would not pass for 0.1.
            Assert.StartsWith("{\"f\":" + expected + ",", json);
            var back = JsonRecord.FromJson<Numbers>(json)!;
            // Comparing bits demands exactly the same float back and treats NaN like any other
            // value.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
        }

        /// <summary>
        /// long.MinValue and int.MaxValue sit at the ends of their ranges, so any narrowing or sign
        /// mistake shows in the text. Enums go out as their numbers, including the negative one.
        /// </summary>
        [Fact]
        public void Numbers_enums_and_bools_round_trip()
        {
            var n = new Numbers { f = 0.5f, d = 0.1, l = long.MinValue, i = int.MaxValue, b = true, e = Coin.Money, signed = Signed.Minus };
            string json = JsonRecord.ToJson(n);
            Assert.Equal("{\"f\":0.5,\"d\":0.1,\"l\":-9223372036854775808,\"i\":2147483647,\"b\":true,\"e\":1,\"signed\":-1}", json);
            var back = JsonRecord.FromJson<Numbers>(json)!;
            Assert.Equal(JsonRecord.ToJson(n), JsonRecord.ToJson(back));
        }

        /// <summary>
        /// Components must come back exactly equal, which works because the written decimals
        /// identify each float uniquely.
        /// </summary>
        [Fact]
        public void Vectors_and_colours_are_objects_of_their_components()
        {
            var r = new Geometry { v2 = new Vector2(1f, -0.5f), v3 = new Vector3(0.1f, 2f, 3f), colour = new Color(1f, 0.5f, 0f, 0.25f) };
            string json = JsonRecord.ToJson(r);
            Assert.Equal("{\"v2\":{\"x\":1,\"y\":-0.5},\"v3\":{\"x\":0.1,\"y\":2,\"z\":3},\"colour\":{\"r\":1,\"g\":0.5,\"b\":0,\"a\":0.25}}", json);
            var back = JsonRecord.FromJson<Geometry>(json)!;
            Assert.Equal(r.v2, back.v2);
            Assert.Equal(r.v3, back.v3);
            Assert.Equal(r.colour, back.colour);

            // A vector member missing a component keeps that component.
            JsonRecord.FromJsonOverwrite("{\"v3\":{\"y\":9}}", back);
            Assert.Equal(new Vector3(0.1f, 9f, 3f), back.v3);
        }

        [Fact]
        public void Strings_use_standard_escaping_only()
        {
            string text = "He said \"hi\" \\ \n\t\u0001 é ü <b>&+'";
            string json = JsonRecord.ToJson(new Text { s = text });
            Assert.Equal("{\"s\":\"He said \\\"hi\\\" \\\\ \\n\\t\\u0001 é ü <b>&+'\"}", json);
            Assert.Equal(text, JsonRecord.FromJson<Text>(json)!.s);
        }

        /// <summary>
        /// German formatting uses a decimal comma. Following the current culture, 1.5 would be
        /// written as 1,5, which JSON reads as a value, a separator and something else.
        /// </summary>
        [Fact]
        public void Json_uses_invariant_numbers_under_a_comma_culture()
        {
            using (new CultureScope("de-DE"))
            {
                string json = JsonRecord.ToJson(new Numbers { f = 1.5f, d = 0.25 });
                Assert.StartsWith("{\"f\":1.5,\"d\":0.25,", json);
                var back = JsonRecord.FromJson<Numbers>(json)!;
                Assert.Equal(1.5f, back.f);
                Assert.Equal(0.25, back.d);
            }
        }

        /// <summary>
        /// Covers missing, blank, cut-off and trailing text as well as valid JSON that is not an
        /// object.
        /// </summary>
        [Theory]
        [InlineData(null)]
        [InlineData("")]
        [InlineData("   ")]
        [InlineData("{")]
        [InlineData("{\"i\":1")]
        [InlineData("not json")]
        [InlineData("[1,2]")]
        [InlineData("null")]
        [InlineData("42")]
        [InlineData("\"text\"")]
        [InlineData("{\"i\":1} trailing")]
        public void Malformed_text_gives_no_record_and_throws_nothing(string? text)
        {
            Assert.Null(JsonRecord.FromJson<Numbers>(text));
            Assert.False(JsonRecord.TryFromJson<Numbers>(text, out var value));
            Assert.Null(value);

            // Two of the inputs hold a readable "i":1 before the text goes wrong, so a 7 here
            // shows that nothing is stored until the whole text has been accepted.
            var target = new Numbers { i = 7 };
            Assert.False(JsonRecord.FromJsonOverwrite(text, target));
            Assert.Equal(7, target.i);
        }

        [Fact]
        public void A_member_of_the_wrong_type_keeps_its_default_and_the_rest_is_read()
        {
            var r = JsonRecord.FromJson<Numbers>(
                "{\"f\":\"x\",\"d\":true,\"l\":1.5,\"i\":2.0,\"b\":1,\"e\":\"Gems\",\"signed\":null,\"unknown\":{\"deep\":[1]}}")!;
            // The quoted "x" is no float, so f keeps its initial -1. The fraction in 1.5 keeps l
            // at 0, and the number 1 is not accepted as a bool. An enum can be read by name, and
            // null leaves signed at Plus.
            Assert.Equal(-1f, r.f);
            Assert.Equal(0d, r.d);
            Assert.Equal(0L, r.l);
            Assert.Equal(2, r.i); // a whole number with a fraction part still fits
            Assert.False(r.b);
            Assert.Equal(Coin.Gems, r.e);
            Assert.Equal(Signed.Plus, r.signed);

            var lists = JsonRecord.FromJson<WithNulls>("{\"s\":5,\"list\":[1,\"two\",3],\"array\":{},\"records\":[{\"v\":4},7]}")!;
            Assert.Null(lists.s);
            // A bad element keeps its slot and takes the default, so later elements do not shift:
            // "two" becomes 0 and 3 stays at index 2. The 7 in records likewise becomes a default
            // Inner.
            Assert.Equal(new List<int> { 1, 0, 3 }, lists.list);
            Assert.Null(lists.array);
            Assert.Equal(4, lists.records![0]!.v);
            Assert.Equal(0, lists.records[1]!.v);

            // 3000000000 exceeds int.MaxValue, 2147483647, and is dropped rather than wrapped to a
            // negative number.
            Assert.Equal(0, JsonRecord.FromJson<Numbers>("{\"i\":3000000000}")!.i);
            // 1e40 is beyond float.MaxValue, about 3.4E+38. It keeps the default -1 instead of
            // turning into infinity.
            Assert.Equal(-1f, JsonRecord.FromJson<Numbers>("{\"f\":1e40}")!.f);
        }

        /// <summary>
        /// The read still returns true, because values that do not fit are reported and not treated
        /// as failure. Each note gives the path, the text as it stood in the JSON (3e9, not
        /// 3000000000) and the value kept. "NaN" is refused in a list of int, though a float would
        /// take it.
        /// </summary>
        [Fact]
        public void Every_value_that_does_not_fit_is_noted_with_its_path_its_text_and_the_value_kept()
        {
            var problems = new List<string>();
            Assert.True(JsonRecord.TryFromJson<WithNulls>(
                "{\"s\":5,\"list\":[1,\"NaN\",3e9],\"array\":{},\"nested\":{\"inner\":{\"v\":1.5}},\"records\":[{\"v\":4},7]}", out _, problems));
            Assert.Equal(new[]
            {
                "s: 5 -> null",
                "list[1]: \"NaN\" -> 0",
                "list[2]: 3e9 -> 0",
                "array: {} -> null",
                "nested.inner.v: 1.5 -> 0",
                "records[1]: 7 -> the value as it was",
            }, problems);

            // Emptied so that the next comparison sees only what the second read reports.
            problems.Clear();
            Assert.True(JsonRecord.TryFromJson<Numbers>("{\"i\":3000000000,\"f\":\"Infinity\",\"e\":9}", out var n, problems));
            Assert.Equal(new[] { "i: 3000000000 -> 0" }, problems); // "Infinity" is how a float infinity is written; 9 is an enum number
            Assert.Equal(float.PositiveInfinity, n!.f);
        }

        /// <summary>
        /// Half a surrogate pair is not valid text. It fails the whole read wherever it stands:
        /// alone, after other characters, in a member name or in an array. That differs from a
        /// value of the wrong type, which costs only its own member.
        /// </summary>
        [Theory]
        [InlineData("{\"s\":\"\\uD800\"}")]
        [InlineData("{\"s\":\"a\\uDC00\"}")]
        [InlineData("{\"\\uD83D\":1}")]
        [InlineData("{\"list\":[\"\\uDFFF\"]}")]
        public void A_lone_surrogate_escape_gives_no_record_and_leaves_the_target_untouched(string text)
        {
            Assert.False(JsonRecord.TryFromJson<WithNulls>(text, out _, new List<string>()));
            var target = new WithNulls { s = "kept" };
            Assert.False(JsonRecord.FromJsonOverwrite(text, target));
            Assert.Equal("kept", target.s);
        }

        [Fact]
        public void Nesting_past_the_readers_depth_gives_no_record()
        {
            // The 100 opening and 100 closing brackets match, so the text is well formed and only
            // its depth can be the reason. Without that limit, s would merely keep its default as
            // a value of the wrong type.
            Assert.False(JsonRecord.TryFromJson<WithNulls>("{\"s\":" + new string('[', 100) + new string(']', 100) + "}", out _));
        }

        /// <summary>
        /// The record is built with its field initialisers first, and then only name is stored over
        /// them. That is why count stays 5 and values stays 1, 2.
        /// </summary>
        [Fact]
        public void Missing_members_keep_the_record_defaults_and_unknown_ones_are_ignored()
        {
            var r = JsonRecord.FromJson<Defaults>("{\"other\":1,\"name\":\"set\"}")!;
            Assert.Equal("set", r.name);
            Assert.Equal(5, r.count);
            Assert.Equal(new List<int> { 1, 2 }, r.values);
            Assert.Equal(3, r.inner.v);
        }

        /// <summary>
        /// Lists and nested records behave differently. The list is replaced, so 7 is gone and not
        /// joined by 3 and 4, while inner keeps v at 8 and takes only the new w.
        /// </summary>
        [Fact]
        public void FromJsonOverwrite_changes_only_the_members_present()
        {
            var target = new Defaults { name = "old", count = 9, values = new List<int> { 7 } };
            target.inner.v = 8;
            target.inner.w = 4;
            Assert.True(JsonRecord.FromJsonOverwrite("{\"count\":1,\"values\":[3,4],\"inner\":{\"w\":6}}", target));

            Assert.Equal("old", target.name);
            Assert.Equal(1, target.count);
            Assert.Equal(new List<int> { 3, 4 }, target.values);
            Assert.Equal(8, target.inner.v); // nested records are filled in place
            Assert.Equal(6, target.inner.w);
        }

        /// <summary>
        /// TryFromJson hands a struct back as the plain value, so p needs no null check.
        /// </summary>
        [Fact]
        public void Struct_records_round_trip()
        {
            Assert.True(JsonRecord.TryFromJson<PointRecord>("{\"x\":3,\"label\":\"p\"}", out var p));
            Assert.Equal(3, p.x);
            Assert.Equal("p", p.label);
            Assert.Equal("{\"x\":3,\"label\":\"p\"}", JsonRecord.ToJson(p));
        }

        /// <summary>
        /// A wrong type argument throws, unlike bad text, which returns null. "{}" is valid JSON,
        /// so string itself is what gets refused.
        /// </summary>
        [Fact]
        public void Only_plain_records_are_accepted()
        {
            Assert.Throws<ArgumentException>(() => JsonRecord.ToJson(new List<int>()));
            Assert.Throws<ArgumentException>(() => JsonRecord.FromJson<string>("{}"));
        }

        // ----- records used above -----

        public enum Coin
        {
            IceCream,
            Money,
            Gems,
        }

        /// <summary>
        /// No name stands for 0, the value an uninitialised field of this type would hold, so
        /// Numbers starts its field at Plus.
        /// </summary>
        public enum Signed
        {
            Minus = -1,
            Plus = 1,
        }

        /// <summary>
        /// Of the four fields only baseA and secret are written: one is public, the other private
        /// but marked with SerializeField. The public field marked NonSerialized and the unmarked
        /// private one stay out.
        /// </summary>
        public class Base
        {
            public int baseA = 1;
            [SerializeField] private string secret = "s";
            [NonSerialized] public int skipped = 9;
            private int notMarked = 3;

            /// <summary>
            /// Reads both private fields and is itself absent from the JSON, as it is a property.
            /// </summary>
            public int Sum => notMarked + secret.Length;
        }

        /// <summary>
        /// Only z and a belong in the output. The constant, the static and read-only fields, the
        /// delegate, the dictionary, the GameObject and the property are here to be skipped.
        /// </summary>
        public sealed class Derived : Base
        {
            public const int Constant = 4;
            public static int shared = 3;
            public readonly int fixedValue = 1;
            public bool z = true;
            public float a = 2.5f;
            public Action? callback;
            public Dictionary<string, int>? lookup;
            public GameObject? target;

            public int Property { get; set; } = 5;
        }

        /// <summary>
        /// Holds the key apart from the typed value, which puts key first in each derived element.
        /// </summary>
        public class SavedElement
        {
            public string? key;
        }

        public sealed class SavedBool : SavedElement
        {
            public bool value;
        }

        public sealed class SavedInt : SavedElement
        {
            public int value;
        }

        public sealed class SavedFloat : SavedElement
        {
            public float value;
        }

        public sealed class SavedString : SavedElement
        {
            public string? value;
        }

        public sealed class SavedResourcePack : SavedElement
        {
            public ResourcePack? value;
        }

        public sealed class SavedListString : SavedElement
        {
            public List<string>? value;
        }

        public sealed class CoinAmount
        {
            public Coin coinType;
            public int amount;
        }

        public sealed class ResourcePack
        {
            public bool active;
            public List<CoinAmount>? coinAmounts;
        }

        /// <summary>
        /// The stored layout depends on the order of these fields, so a new list or a moved one
        /// changes the expected text. savedBools needs its initialiser because the test adds to it
        /// directly.
        /// </summary>
        public sealed class ElementStorage
        {
            public List<SavedString>? savedStrings;
            public List<SavedBool> savedBools = new();
            public List<SavedInt>? savedInts;
            public List<SavedFloat>? savedFloats;
            public List<SavedResourcePack>? savedResourcePacks;
            public List<SavedListString>? savedListStrings;
        }

        public sealed class Inner
        {
            public int v;
        }

        /// <summary>
        /// Each member can be null itself, so expanding a null Nested has to go more than one level
        /// deep.
        /// </summary>
        public sealed class Nested
        {
            public string? name;
            public List<string>? tags;
            public Inner? inner;
        }

        /// <summary>
        /// Everything starts out null except records, which holds one null element so that nulls
        /// inside a list are covered as well.
        /// </summary>
        public sealed class WithNulls
        {
            public string? s;
            public List<int>? list;
            public int[]? array;
            public Nested? nested;
            public List<Inner?>? records = new() { null };
        }

        /// <summary>
        /// Contains its own type, so expanding nulls without a stop would never end.
        /// </summary>
        public sealed class Node
        {
            public int v;
            public Node? next;
        }

        /// <summary>
        /// f must stay first, since several tests match only the start of the text. Its -1, like
        /// the Plus of signed, differs from the zero value, so a kept default can be told from a
        /// member reset to zero.
        /// </summary>
        public sealed class Numbers
        {
            public float f = -1f;
            public double d;
            public long l;
            public int i;
            public bool b;
            public Coin e;
            public Signed signed = Signed.Plus;
        }

        public sealed class Geometry
        {
            public Vector2 v2;
            public Vector3 v3;
            public Color colour;
        }

        public sealed class Text
        {
            public string? s;
        }

        /// <summary>
        /// v starts at 3, so a Pair that was created and left alone is distinguishable from a
        /// zeroed one.
        /// </summary>
        public sealed class Pair
        {
            public int v = 3;
            public int w;
        }

        /// <summary>
        /// Every member has a non-empty start value, which lets the tests see whether a missing
        /// member was kept or cleared.
        /// </summary>
        public sealed class Defaults
        {
            public string name = "initial";
            public int count = 5;
            public List<int> values = new() { 1, 2 };
            public Pair inner = new();
        }

        /// <summary>
        /// A struct, so reading and writing are also covered for a record that cannot be null.
        /// </summary>
        public struct PointRecord
        {
            public int x;
            public string label;
        }
    }
}
