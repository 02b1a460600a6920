using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Game.Persistence;

namespace Scoopworks.Game.Economy
{
    /// <summary>
    /// The visible stack of items on a carrier: the player's back, an assistant's arms, a storage's shelf, a sink's
    /// input, a pay spot. It keeps the currency of every held item and the item itself in two parallel lists,
    /// grouped by currency in the order the currencies first arrived; index 0 is the bottom slot. A new item goes
    /// to the front of its currency's group and items leave from the back, so each currency leaves in the order it
    /// arrived. Slot i holds item i; slots beyond the configured ones are generated on demand by repeating the
    /// footprint of the first (up to nine) configured slots in layers. Items at or above <see cref="visualLimit"/>
    /// are held and counted but hidden, and neighbours alternate a light and a dark material.
    /// <para>
    /// Every change of the content raises the player record's save flag. Carriers decide what moves where; the
    /// stack does the bookkeeping and the movement.
    /// </para>
    /// </summary>
    public class PhysicalCurrencyManager : Behaviour
    {
        /// <summary>How many configured slots at most make the footprint that generated slots repeat.</summary>
        public const int MaxBasePositions = 9;

        /// <summary>Name of every generated slot object.</summary>
        public const string GeneratedSlotName = "Instantiated position";

        /// <summary>Upper bound of the items one stack rebuilds from a saved record (the record is not trusted).</summary>
        public const int MaxRestoredItems = 5000;

        /// <summary>The currency of every held item, index for index with <see cref="physicalResources"/>.</summary>
        public List<CoinType> resources = new();

        /// <summary>The slots; slot i holds item i. The first are placed in the scene, the rest are generated.</summary>
        public List<Transform> currencyPositions = new();

        /// <summary>The footprint repeated upwards by generated slots: by default the first configured slots.</summary>
        public List<Transform> basePositions = new();

        /// <summary>The held items, bottom first.</summary>
        public List<PhysicalCurrency> physicalResources = new();

        /// <summary>Items at an index at or above this are hidden. Until a set-up gives one, every item shows.</summary>
        public int visualLimit = int.MaxValue;

        private bool missingSlotsLogged;

        /// <summary>Number of held items.</summary>
        public int Count => physicalResources?.Count ?? 0;

        /// <summary>True when every slot holds an item (generated slots count once made), or when a list is missing.</summary>
        public bool IsFull =>
            resources == null || physicalResources == null || currencyPositions == null || physicalResources.Count >= currencyPositions.Count;

        /// <summary>Number of held items of that currency.</summary>
        public int AmountOf(CoinType coinType)
        {
            var list = resources;
            if (list == null) return 0;
            int n = 0;
            for (int i = 0; i < list.Count; i++) if (list[i] == coinType) n++;
            return n;
        }

        // ------------------------------------------------------------------ rebuilding

        /// <summary>Rebuilds the stack from one saved record (see the list form).</summary>
        public void Setup(StorageData? storageData, int visualLimit, bool hasCurrenciesStored)
        {
            BeginRebuild(visualLimit);
            if (hasCurrenciesStored && storageData != null) AppendRecord(storageData);
            FinishRebuild();
        }

        /// <summary>
        /// Rebuilds the stack: stores <paramref name="visualLimit"/>, destroys the held items and, when
        /// <paramref name="hasCurrenciesStored"/> is set, makes the recorded items in record order, each placed
        /// in its slot at once. Negative amounts count as none and unknown currencies are skipped.
        /// </summary>
        public void Setup(IReadOnlyList<StorageData?>? storageDatas, int visualLimit, bool hasCurrenciesStored)
        {
            BeginRebuild(visualLimit);
            if (hasCurrenciesStored && storageDatas != null)
            {
                for (int i = 0; i < storageDatas.Count; i++)
                {
                    var record = storageDatas[i];
                    if (record != null) AppendRecord(record);
                }
            }
            FinishRebuild();
        }

        private void BeginRebuild(int limit)
        {
            visualLimit = limit;
            ClearItems();
            EnsureBasePositions();
        }

        private void AppendRecord(StorageData record)
        {
            if (!Enum.IsDefined(record.coin)) return;
            int room = MaxRestoredItems - resources.Count;
            int amount = Math.Min(Math.Max(record.amount, 0), room);
            if (amount < record.amount)
            {
                Log.Warning("The stack of '" + Name + "' holds at most " + MaxRestoredItems.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    + " restored items; the rest of its saved " + record.coin.ToString() + " is dropped.");
            }
            for (int i = 0; i < amount; i++) resources.Add(record.coin);
        }

        private void FinishRebuild()
        {
            int kept = 0;
            for (int i = 0; i < resources.Count; i++)
            {
                var item = PhysicalCurrency.Create(resources[i]);
                if (item == null) continue;
                resources[kept] = resources[i];
                EnsureSlots(kept + 1);
                item.Setup(kept, visualLimit);
                physicalResources.Add(item);
                item.PlaceIn(currencyPositions[kept]);
                kept++;
            }
            if (kept < resources.Count) resources.RemoveRange(kept, resources.Count - kept);
        }

        /// <summary>Empties the stack and destroys every held item; the slots stay. Raises the save flag when something was held.</summary>
        public void Clear()
        {
            bool hadItems = Count > 0;
            ClearItems();
            if (hadItems) MarkForSaving();
        }

        private void ClearItems()
        {
            resources ??= new List<CoinType>();
            resources.Clear();
            var items = physicalResources ??= new List<PhysicalCurrency>();
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (IsAlive(item)) Destroy(item.GameObject);
            }
            items.Clear();
        }

        // ------------------------------------------------------------------ slots

        /// <summary>
        /// Adds one generated slot when every slot holds an item: a child of the stack at the local position of base
        /// slot n mod b raised by <c>stackDistanceBetweenItems</c> × (n div b), with n the item count and b the number
        /// of base slots.
        /// </summary>
        public void CheckAndAddCurrencyPosition()
        {
            currencyPositions ??= new List<Transform>();
            if (Count < currencyPositions.Count) return;
            AddSlot();
        }

        /// <summary>The slot that item <paramref name="index"/> sits in, generating slots up to it when needed.</summary>
        public Transform SlotAt(int index)
        {
            if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), "A slot index cannot be negative.");
            EnsureSlots(index + 1);
            return currencyPositions[index];
        }

        /// <summary>The local position of generated slot <paramref name="index"/> over a footprint of <paramref name="baseCount"/> slots.</summary>
        public static Vector3 LayeredSlotPosition(Vector3 baseLocalPosition, int index, int baseCount, float distanceBetweenItems)
        {
            if (baseCount <= 0) throw new ArgumentOutOfRangeException(nameof(baseCount), "A stack needs at least one base slot.");
            return baseLocalPosition + new Vector3(0f, distanceBetweenItems * (index / baseCount), 0f);
        }

        private void EnsureSlots(int count)
        {
            currencyPositions ??= new List<Transform>();
            while (currencyPositions.Count < count) AddSlot();
        }

        private void AddSlot()
        {
            EnsureBasePositions();
            int n = currencyPositions.Count;
            int b = basePositions.Count;
            var template = basePositions[n % b];
            var slot = new GameObject(GeneratedSlotName).Transform;
            slot.SetParent(Transform, false);
            slot.LocalPosition = LayeredSlotPosition(template.LocalPosition, n, b, GameTuning.Parameters.stackDistanceBetweenItems);
            slot.LocalRotation = Quaternion.Identity;
            currencyPositions.Add(slot);
        }

        /// <summary>Makes sure there is a footprint: the first configured slots, or one slot at the stack's origin when none was placed.</summary>
        private void EnsureBasePositions()
        {
            currencyPositions ??= new List<Transform>();
            basePositions ??= new List<Transform>();
            RemoveDestroyed(basePositions);
            if (basePositions.Count > 0) return;
            RemoveDestroyed(currencyPositions);
            int take = Math.Min(MaxBasePositions, currencyPositions.Count);
            for (int i = 0; i < take; i++) basePositions.Add(currencyPositions[i]);
            if (basePositions.Count > 0) return;
            if (!missingSlotsLogged)
            {
                missingSlotsLogged = true;
                Log.Warning("The stack of '" + Name + "' has no configured slot; it stacks from its own origin.");
            }
            var slot = new GameObject(GeneratedSlotName).Transform;
            slot.SetParent(Transform, false);
            currencyPositions.Insert(0, slot);
            basePositions.Add(slot);
        }

        private static void RemoveDestroyed(List<Transform> list)
        {
            for (int i = list.Count - 1; i >= 0; i--) if (!IsAlive(list[i])) list.RemoveAt(i);
        }

        // ------------------------------------------------------------------ reading

        /// <summary>The top item, or null when the stack is empty.</summary>
        public PhysicalCurrency? Peek()
        {
            var items = physicalResources;
            if (items == null || items.Count == 0) return null;
            return items[items.Count - 1];
        }

        /// <summary>The last (most recently arrived-from-the-bottom) item of that currency, or null when none is held.</summary>
        public PhysicalCurrency? Peek(CoinType coinType)
        {
            int index = LastIndexOf(coinType);
            return index < 0 ? null : physicalResources[index];
        }

        private int LastIndexOf(CoinType coinType)
        {
            var list = resources;
            var items = physicalResources;
            if (list == null || items == null) return -1;
            for (int i = Math.Min(list.Count, items.Count) - 1; i >= 0; i--) if (list[i] == coinType) return i;
            return -1;
        }

        private int FirstIndexOf(CoinType coinType)
        {
            for (int i = 0; i < resources.Count; i++) if (resources[i] == coinType) return i;
            return -1;
        }

        // ------------------------------------------------------------------ removing

        /// <summary>Removes and returns the top item, shown again if the visual limit hid it; null when the stack is empty.</summary>
        public PhysicalCurrency? Pop()
        {
            var items = physicalResources;
            if (items == null || resources == null || items.Count == 0) return null;
            return RemoveAt(items.Count - 1, false);
        }

        /// <summary>
        /// Removes and returns the last item of that currency (the one that arrived first); the items above the gap
        /// glide down to their new slots. Null when no item of the currency is held.
        /// </summary>
        public PhysicalCurrency? Pop(CoinType coinType)
        {
            int index = LastIndexOf(coinType);
            if (index < 0) return null;
            return RemoveAt(index, true);
        }

        private PhysicalCurrency RemoveAt(int index, bool closeGap)
        {
            var items = physicalResources;
            var item = items[index];
            var slot = index < currencyPositions.Count ? currencyPositions[index] : null;
            items.RemoveAt(index);
            if (index < resources.Count) resources.RemoveAt(index);
            if (closeGap)
            {
                for (int i = index; i < items.Count; i++)
                {
                    var above = items[i];
                    if (!IsAlive(above)) continue;
                    above.MoveTo(currencyPositions[i]);
                    // Indices moved down: parity and the visual limit follow the new places.
                    above.Setup(i, visualLimit);
                }
            }
            MarkForSaving();
            // Shown again only while still ours: an item another stack has already taken keeps that stack's look.
            if (IsAlive(item) && slot != null && item.Transform.Parent == slot) item.Show(true);
            return item;
        }

        // ------------------------------------------------------------------ adding

        /// <summary>
        /// Adds an item. With <paramref name="destroyAfter"/> (a payment) the lists stay as they are: the item glides to
        /// the first slot over half a second and then shrinks away and is destroyed. Otherwise it joins the front of its
        /// currency's group (or the top when the currency is new here), and every held item is set in the slot of its
        /// index, the new one included, at once. Either way the player record's save flag is raised.
        /// </summary>
        public void Push(PhysicalCurrency? physicalCurrency, bool destroyAfter) => Push(physicalCurrency, destroyAfter, false);

        /// <summary>
        /// As <see cref="Push(PhysicalCurrency?, bool)"/>; with <paramref name="flyIn"/> the item hops over to its slot
        /// along a short arc and lands with a squash (a hand-over the player should see) instead of gliding there or
        /// taking its slot at once. The bookkeeping is the same: the item belongs to its slot from the first frame.
        /// </summary>
        public void Push(PhysicalCurrency? physicalCurrency, bool destroyAfter, bool flyIn)
        {
            if (!IsAlive(physicalCurrency)) return;
            var item = physicalCurrency!;
            if (destroyAfter)
            {
                PayAway(item, flyIn);
                MarkForSaving();
                return;
            }
            ClearItemsIfMissing();
            if (physicalResources.Contains(item)) return;

            int index = FirstIndexOf(item.coinType);
            if (index < 0) index = resources.Count;
            resources.Insert(index, item.coinType);
            EnsureSlots(physicalResources.Count + 1);
            physicalResources.Insert(index, item);
            Relayout(item, flyIn);
            MarkForSaving();
        }

        /// <summary>A paid item travels to the first slot and shrinks away there; it never joins the lists.</summary>
        private void PayAway(PhysicalCurrency item, bool hop)
        {
            var first = SlotAt(0);
            item.Show(true);
            if (item.Transform.Parent == first)
            {
                // Already there: a move would do nothing and never complete.
                item.PlaceIn(first);
                item.Disappear();
                return;
            }
            if (hop) item.FlyTo(first, item.Disappear, false);
            else item.MoveTo(first, null, true, item.Disappear);
        }

        /// <summary>Sets every item in the slot of its index, with its material and visibility; moving items keep moving.</summary>
        private void Relayout(PhysicalCurrency arrived, bool flyIn)
        {
            var items = physicalResources;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (!IsAlive(item)) continue;
                var slot = currencyPositions[i];
                item.Setup(i, visualLimit);
                if (ReferenceEquals(item, arrived))
                {
                    if (flyIn && item.Transform.Parent != null) item.FlyTo(slot);
                    else if (flyIn)
                    {
                        // A newly made item has nowhere to hop from: it grows in its slot instead.
                        item.PlaceIn(slot);
                        item.Appear();
                    }
                    else item.PlaceIn(slot);
                }
                else if (item.IsMoving)
                {
                    // Still hopping in: follow the new slot from where it is.
                    if (item.Transform.Parent != slot) item.FlyTo(slot);
                }
                else
                {
                    item.PlaceIn(slot);
                }
            }
        }

        private void ClearItemsIfMissing()
        {
            resources ??= new List<CoinType>();
            physicalResources ??= new List<PhysicalCurrency>();
            currencyPositions ??= new List<Transform>();
        }

        // ------------------------------------------------------------------ the player's columns

        /// <summary>
        /// Where the slot with sibling index <paramref name="siblingIndex"/> sits when slots rise in piles of
        /// <paramref name="stackMaxSize"/>: level i mod k at height level × <paramref name="distanceBetweenItems"/>,
        /// the piles (column c = i div k) paired side by side along +z and the pairs stepping back along −x.
        /// </summary>
        public static Vector3 ColumnSlotPosition(int siblingIndex, int stackMaxSize, float distanceBetweenItems, float distanceBetweenStacks)
        {
            int k = Math.Max(1, stackMaxSize);
            int column = siblingIndex / k;
            int level = siblingIndex % k;
            return new Vector3(-(column / 2) * distanceBetweenStacks, level * distanceBetweenItems, (column % 2) * distanceBetweenStacks);
        }

        /// <summary>Arranges every child of the stack (its slots) in columns (see <see cref="ColumnSlotPosition"/>); allocates nothing.</summary>
        public void ArrangeInColumns(int stackMaxSize, float distanceBetweenItems, float distanceBetweenStacks)
        {
            var t = Transform;
            int n = t.ChildCount;
            for (int i = 0; i < n; i++)
            {
                var child = t.GetChild(i);
                var p = ColumnSlotPosition(i, stackMaxSize, distanceBetweenItems, distanceBetweenStacks);
                if (child.LocalPosition != p) child.LocalPosition = p;
            }
        }

        /// <summary>Arranges the slots in columns with the tuning record's stack values.</summary>
        public void ArrangeInColumns()
        {
            var p = GameTuning.Parameters;
            ArrangeInColumns(p.stackMaxSize, p.stackDistanceBetweenItems, p.stackDistanceBetweenStacks);
        }

        private static void MarkForSaving() => PlayerDirector.instance?.MarkForSaving();
    }
}
