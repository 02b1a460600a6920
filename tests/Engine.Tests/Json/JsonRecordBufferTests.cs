/*
 * Checks JsonRecordBuffer, which writes a record as UTF-8 into storage it reuses, against the text
 * of JsonRecord.ToJson. One test pins the text for many field types, one measures that repeated
 * writes allocate nothing, and one shows that a failed write does not spoil the next. The record
 * types at the end are part of the expected results: their field order, initial values and nulls
 * appear in the strings.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Json;
using Scoopworks.Engine.Maths;
using Xunit;

namespace Scoopworks.Engine.Tests.Json
{
    public sealed class JsonRecordBufferTests
    {
        /// <summary>
        /// The inherited secret comes first, then the fields as declared. Enums are written as
        /// numbers, so flags gives [0,2,1]. NaN has no JSON number and becomes a quoted string, and
        /// the null item is written as a default record, {"n":0}.
        /// </summary>
        [Fact]
        public void Every_kind_of_value_is_written_as_its_own_type_without_boxing_going_wrong()
        {
            var r = new AllKinds();
            Assert.Equal(
                "{\"secret\":7,\"sb\":-8,\"by\":200,\"sh\":-300,\"us\":60000,\"ui\":4000000000,\"ul\":18446744073709551615,\"dec\":1.25," +
                "\"small\":255,\"wide\":-5000000000,\"huge\":18446744073709551615,\"flags\":[0,2,1],\"ints\":[3,-1],\"floats\":[0.5,\"NaN\"]," +
                "\"array\":[9],\"longs\":[-2],\"v4\":{\"x\":1,\"y\":2,\"z\":3,\"w\":4},\"q\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1}," +
                "\"point\":{\"x\":4,\"label\":\"p\"},\"points\":[{\"x\":5,\"label\":\"q\"}],\"items\":[{\"n\":1},{\"n\":0}]}",
                JsonRecord.ToJson(r));
        }

        [Fact]
        public void A_second_write_of_a_changed_record_allocates_nothing_and_gives_the_text_of_ToJson()
        {
            var buffer = new JsonRecordBuffer();
            var r = new Saved();
            // Warm-up writes, so that one-time work and buffer growth happen before the
            // measurement starts.
            for (int i = 0; i < 4; i++) buffer.Write(r);

            // Counts this thread only, so tests running in parallel do not disturb the figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            int length = 0;
            for (int i = 0; i < 50; i++)
            {
                r.amount = i;
                r.flag = i % 2 == 0;
                r.coin = (Coin)(i % 3);
                r.entries[1].amount = -i;
                r.values[0] = i * 0.25f;
                length += buffer.Write(r).Length;
            }
            // Read before the asserts, which may allocate themselves.
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            Assert.True(length > 0);
            // Written still holds the last pass, i = 49: amount 49, flag false, coin Money,
            // entries[1].amount -49 and values[0] 12.25.
            Assert.Equal(JsonRecord.ToJson(r), Encoding.UTF8.GetString(buffer.Written));
            Assert.Equal(JsonRecord.ToJson(r), buffer.ToString());
        }

        [Fact]
        public void A_write_that_fails_leaves_the_buffer_ready_for_the_next()
        {
            var buffer = new JsonRecordBuffer();
            var cycle = new Node();
            cycle.next = cycle;
            Assert.Throws<InvalidOperationException>(() => buffer.Write(cycle));
            // Nothing of the half-written cycle may remain visible.
            Assert.True(buffer.Written.IsEmpty);

            // The null next is written as a default Node, and the null inside that one as {},
            // which ends the recursion.
            Assert.Equal("{\"v\":2,\"next\":{\"v\":0,\"next\":{}}}", Encoding.UTF8.GetString(buffer.Write(new Node { v = 2 })));
            Assert.Throws<ArgumentException>(() => buffer.Write(new List<int>()));
        }

        // ----- records used above -----

        public enum Coin
        {
            IceCream,
            Money,
            Gems,
        }

        /// <summary>
        /// As a signed byte, 255 would come out as -1, so the writer must respect the underlying
        /// type.
        /// </summary>
        public enum Small : byte
        {
            Top = 255,
        }

        /// <summary>
        /// Lies below the range of int, so the value cannot pass through 32 bits.
        /// </summary>
        public enum Wide : long
        {
            Low = -5_000_000_000,
        }

        /// <summary>
        /// Lies above long.MaxValue; read as a signed long it would be -1.
        /// </summary>
        public enum Huge : ulong
        {
            Max = ulong.MaxValue,
        }

        public struct Point
        {
            public int x;
            public string label;
        }

        public sealed class Item
        {
            public int n;
        }

        /// <summary>
        /// The private field is written because of its attribute, while the Secret property does
        /// not appear in the output.
        /// </summary>
        public class Hidden
        {
            [SerializeField] private int secret = 7;

            public int Secret => secret;
        }

        /// <summary>
        /// Adding, moving or changing a field here changes the expected text of the first test.
        /// </summary>
        public sealed class AllKinds : Hidden
        {
            public sbyte sb = -8;
            public byte by = 200;
            public short sh = -300;
            public ushort us = 60000;
            public uint ui = 4_000_000_000;
            public ulong ul = ulong.MaxValue;
            public decimal dec = 1.25m;
            public Small small = Small.Top;
            public Wide wide = Wide.Low;
            public Huge huge = Huge.Max;
            public List<Coin> flags = new() { Coin.IceCream, Coin.Gems, Coin.Money };
            public List<int> ints = new() { 3, -1 };
            public List<float> floats = new() { 0.5f, float.NaN };
            public int[] array = { 9 };
            public long[]? longs = { -2 };
            public Vector4 v4 = new(1f, 2f, 3f, 4f);
            public Quaternion q = Quaternion.Identity;
            public Point point = new() { x = 4, label = "p" };
            public List<Point> points = new() { new Point { x = 5, label = "q" } };
            public List<Item?> items = new() { new Item { n = 1 }, null };
        }

        public sealed class Entry
        {
            public Coin coin;
            public int amount;
        }

        /// <summary>
        /// The allocation test changes entries[1] and values[0] in place, so both lists need those
        /// elements from the start.
        /// </summary>
        public sealed class Saved
        {
            public string name = "You";
            public int amount;
            public bool flag;
            public Coin coin;
            public List<Entry> entries = new() { new Entry { coin = Coin.Money, amount = 1 }, new Entry() };
            public List<float> values = new() { 0f, 1e-7f };
            public Color tint = Color.White;
        }

        /// <summary>
        /// Can point to itself, which gives the failing write its endless record.
        /// </summary>
        public sealed class Node
        {
            public int v;
            public Node? next;
        }
    }
}
