/*
 * Checks how a scene element keeps its active flag and other values in the preference store under
 * its id, and how it shows or hides its object. Tests create a PersistenceWorld first, then build
 * elements with the Element helper and call Load, Activate, Deactivate or Save on them. Marked
 * elements collect in a static set that SaveMarked writes out; once a director is started,
 * stepping time runs that pass along with the player's record. The later tests step through the
 * animated calls to check timing, scale and the final state.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Economy;
using Scoopworks.Game.Persistence;
using Xunit;

namespace Scoopworks.Game.Tests.Persistence
{
    public class SavedInPreferencesTests
    {
        /// <summary>
        /// Compared as exact text, so the order of the members and the empty lists matter as well
        /// as the flag.
        /// </summary>
        private const string OnlyActiveFalse =
            "{\"savedStrings\":[],\"savedBools\":[{\"key\":\"active\",\"value\":false}],\"savedInts\":[],\"savedFloats\":[],\"savedResourcePacks\":[],\"savedListStrings\":[]}";

        /// <summary>
        /// Differs from the default scale of 1, so an animation that ended at 1 instead of the
        /// authored scale would be caught.
        /// </summary>
        private static readonly Vector3 Authored = new(2f, 2f, 2f);

        private static SavedInPreferences Element(string id, bool active = true)
        {
            var go = new GameObject("Element " + id);
            go.Transform.LocalScale = Authored;
            var e = go.AddComponent<SavedInPreferences>();
            e.id = id;
            e.active = active;
            // The flag and the object start out in agreement, so a later difference comes from the
            // call under test.
            go.SetActive(active);
            return e;
        }

        [Fact]
        public void TheRecordIsWrittenExactlyAndReadsBack()
        {
            using var w = new PersistenceWorld();
            var e = Element("elem-1");
            e.Load();
            e.Deactivate(true);
            // Deactivate marked the element, and the pass reports how many it saved: one here.
            Assert.Equal(1, SavedInPreferences.SaveMarked());
            Assert.Equal(OnlyActiveFalse, w.Store.GetString("elem-1"));

            var s = e.elementStorage;
            s.AddString("name", "a\"b");
            s.AddInt("count", -3);
            s.AddFloat("speed", 0.1f);
            s.AddResourcePack("price", new ResourcePack(new CoinAmount(CoinType.Gems, 5)) { active = true });
            s.AddListString("tags", new List<string> { "x", "y" });
            // Saves this element directly, without marking it; the active flag stored earlier
            // stays in the record beside the new values.
            e.Save();
            // Pins the stored format: the quote in the name is escaped, 0.1f is written as 0.1 and
            // the coin type as its number, 2.
            Assert.Equal(
                "{\"savedStrings\":[{\"key\":\"name\",\"value\":\"a\\\"b\"}],\"savedBools\":[{\"key\":\"active\",\"value\":false}]," +
                "\"savedInts\":[{\"key\":\"count\",\"value\":-3}],\"savedFloats\":[{\"key\":\"speed\",\"value\":0.1}]," +
                "\"savedResourcePacks\":[{\"key\":\"price\",\"value\":{\"active\":true,\"coinAmounts\":[{\"coinType\":2,\"amount\":5}]}}]," +
                "\"savedListStrings\":[{\"key\":\"tags\",\"value\":[\"x\",\"y\"]}]}",
                w.Store.GetString("elem-1"));

            // A second object with the same id starts active, so the false it shows after Load can
            // only have come from the store.
            var again = Element("elem-1");
            again.Load();
            Assert.False(again.active);
            Assert.False(again.GameObject.ActiveSelf);
            Assert.Equal(0.1f, again.elementStorage.GetFloat("speed"));
            Assert.Equal(5, again.elementStorage.GetResourcePack("price").Amount(CoinType.Gems));
            Assert.Equal(new[] { "x", "y" }, again.elementStorage.GetListString("tags"));
        }

        /// <summary>
        /// The three cases are a stored false, a record without the flag, and text that does not
        /// parse. The last two keep the authored true, and only the unparsable text logs a warning
        /// naming the id.
        /// </summary>
        [Theory]
        [InlineData(OnlyActiveFalse, false, 0)]
        [InlineData("{}", true, 0)]
        [InlineData("not json", true, 1)]
        public void LoadTakesTheStoredFlagOrFallsBackToTheAuthoredOne(string stored, bool expected, int warnings)
        {
            using var w = new PersistenceWorld();
            w.Store.SetString("elem-2", stored);
            var e = Element("elem-2");
            e.Load();
            Assert.Equal(expected, e.active);
            Assert.Equal(expected, e.GameObject.ActiveSelf);
            Assert.Equal(warnings, w.Log.Warnings("elem-2").Count);
        }

        [Fact]
        public void MarkingTwiceSavesOnceAndAPassWithNothingMarkedWritesNothing()
        {
            var store = new CountingStore();
            using var w = new PersistenceWorld(store);
            var e = Element("elem-3");
            e.MarkForSaving();
            e.MarkForSaving();
            w.StartDirector(); // hosts the save pass
            w.StepSeconds(1.05);
            Assert.Equal(1, store.WritesOf("elem-3"));
            // Two more passes with nothing marked must leave the count at one, which shows that
            // saving clears the mark.
            w.StepSeconds(2);
            Assert.Equal(1, store.WritesOf("elem-3"));
        }

        [Fact]
        public void MarkedElementsAndThePlayersRecordAreSavedTogetherOnceASecond()
        {
            var store = new Scoopworks.Engine.Storage.MemoryPreferenceStore();
            using var w = new PersistenceWorld(store);
            var director = w.StartDirector();
            var e = Element("elem-5");
            e.Load();
            w.StepSeconds(1.05);
            // Read after a full pass, so saves caused by starting up are not counted below.
            int saves = store.SaveCount;

            e.Deactivate(true);
            director.nickname = "Ann";
            director.MarkForSaving();
            w.StepSeconds(1);
            // The element and the player's record are both marked, yet the store is saved just
            // once more.
            Assert.Equal(saves + 1, store.SaveCount);
            Assert.Equal(OnlyActiveFalse, store.GetString("elem-5"));
            Assert.Contains("\"nickname\":\"Ann\"", w.Record);

            // An element alone is written within the second too.
            e.Activate(true);
            w.StepSeconds(1);
            Assert.Equal(saves + 2, store.SaveCount);
            Assert.Contains("{\"key\":\"active\",\"value\":true}", store.GetString("elem-5"));
        }

        [Fact]
        public void AnElementWithoutIdIsNeverStoredUnderAnEmptyKey()
        {
            using var w = new PersistenceWorld();
            var a = Element("");
            var b = Element("");
            a.Deactivate(true);
            b.Deactivate(true);
            a.Save();
            SavedInPreferences.SaveMarked();
            Assert.False(w.Store.HasKey(""));
            // One warning for each element, although the first is deactivated, saved directly and
            // then covered by the pass.
            Assert.Equal(2, w.Log.Warnings("has no id").Count);

            a.GenerateId(false);
            // The generated id is a GUID in lower-case hexadecimal with hyphens, in groups of 8,
            // 4, 4, 4 and 12.
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", a.id);
        }

        /// <summary>
        /// Two calls <paramref name="gap"/> seconds apart (A/D animated activate/deactivate, a/d instant);
        /// long after, the object shows exactly when the last call says so, at its authored scale.
        /// </summary>
        [Theory]
        [InlineData(false, "A", 0.2, "D", false)]
        [InlineData(false, "A", 0.2, "d", false)]
        [InlineData(true, "D", 0.5, "A", true)]
        [InlineData(true, "D", 0.5, "a", true)]
        [InlineData(false, "A", 0.9, "D", false)]
        [InlineData(true, "D", 0.05, "A", true)]
        public void OverlappingCallsEndAsTheLastCallSays(bool startActive, string first, double gap, string second, bool expectShown)
        {
            using var w = new PersistenceWorld();
            var e = Element("elem-4", startActive);
            Call(e, first);
            // An animated activation shows the object about half a second after the call, so a gap
            // of 0.2 interrupts the wait and 0.9 comes after the object has appeared.
            w.StepSeconds(gap);
            Call(e, second);
            // An instant activation must restore the full scale at once, before any time is
            // stepped, even if a shrink was under way.
            if (second == "a") Assert.Equal(Authored, e.Transform.LocalScale);
            // Long enough for the first call's animation to have run out, so a leftover step of it
            // would spoil the state checked next.
            w.StepSeconds(3);
            Assert.Equal(expectShown, e.active);
            Assert.Equal(expectShown, e.GameObject.ActiveSelf);
            Assert.Equal(Authored, e.Transform.LocalScale);
        }

        [Fact]
        public void AnimatedActivationWaitsThenGrowsFromZero()
        {
            using var w = new PersistenceWorld();
            var e = Element("elem-5", active: false);
            e.Activate(false);
            // The flag changes at the call, while the object itself is still hidden.
            Assert.True(e.active);
            w.StepSeconds(0.45);
            Assert.False(e.GameObject.ActiveSelf);
            // Brings the total to 0.55 s, just after the object appears; its scale is then still
            // under 0.5 of the authored 2.
            w.StepSeconds(0.1);
            Assert.True(e.GameObject.ActiveSelf);
            Assert.True(e.Transform.LocalScale.X < 0.5f);
            w.StepSeconds(1.5);
            Assert.Equal(Authored, e.Transform.LocalScale);
            Assert.Contains(e, SavedInPreferences.markedForSaving);
        }

        private static void Call(SavedInPreferences e, string call)
        {
            switch (call)
            {
                case "A": e.Activate(false); break;
                case "a": e.Activate(true); break;
                case "D": e.Deactivate(false); break;
                // Handles "d", and any other letter would also count as an instant deactivation.
                default: e.Deactivate(true); break;
            }
        }
    }
}
