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
    /// Items of one currency look alike and the look of a slot (material, visibility) follows its index, so a push
    /// moves only the items at the ends of the groups it shifts: the new item takes the front of its group, the
    /// item it displaces and the group's oldest go to the group's new back, and each group above gives its front
    /// item to its new back the same way. Which item object sits where inside a group is free, but the oldest item
    /// of every group always sits at the group's back, where the next pop takes it. A push or a pop from the top
    /// therefore costs the same for 5 items as for 5000; a pop from the middle also re-lays the items above it, as
    /// they glide down. The lists are the stack's own: read them, change them only through its operations.
    /// </para>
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

        private readonly List<StackGroup> groups = new();
        private readonly Stack<StackGroup> spareGroups = new();
        private bool missingSlotsLogged;
        private long placements;

        /// <summary>
        /// How many times an item was given a slot or re-dressed (material and visibility) since the stack was made:
        /// the work its pushes and pops cost, a few per push however many items are held.
        /// </summary>
        public long PlacementCount => placements;

        /// <summary>Number of held items.</summary>
        public int Count => physicalResources?.Count ?? 0;

        /// <summary>True when every slot holds an item (generated slots count once made), or when a list is missing.</summary>
        public bool IsFull =>
            resources == null || physicalResources == null || currencyPositions == null || physicalResources.Count >= currencyPositions.Count;

        /// <summary>Number of held items of that currency.</summary>
        public int AmountOf(CoinType coinType)
        {
            if (!SyncGroups()) return 0;
            int n = 0;
            for (int g = 0; g < groups.Count; g++) if (groups[g].Coin == coinType) n += groups[g].Count;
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
        /// Rebuilds the stack: stores <paramref name="visualLimit"/>, gives the held items back to their pool and, when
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
                placements++;
                kept++;
            }
            if (kept < resources.Count) resources.RemoveRange(kept, resources.Count - kept);
            RebuildGroups();
        }

        /// <summary>
        /// Empties the stack and gives every held item back to its pool (an item another stack has taken meanwhile
        /// stays with it); the slots stay. Raises the save flag when something was held.
        /// </summary>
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
                if (!IsAlive(item) || !Holds(item)) continue;
                item.stack = null;
                item.stackIndex = -1;
                item.Release();
            }
            items.Clear();
            ClearGroups();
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
            if (!SyncGroups()) return null;
            int g = LastGroupOf(coinType);
            if (g < 0) return null;
            int back = GroupStart(g) + groups[g].Count - 1;
            return back < physicalResources.Count ? physicalResources[back] : null;
        }

        // ------------------------------------------------------------------ removing

        /// <summary>Removes and returns the top item, shown again if the visual limit hid it; null when the stack is empty.</summary>
        public PhysicalCurrency? Pop()
        {
            var items = physicalResources;
            if (items == null || resources == null || items.Count == 0) return null;
            if (!SyncLists() || items.Count == 0) return null;
            return RemoveAt(items.Count - 1, groups.Count - 1);
        }

        /// <summary>
        /// Removes and returns the last item of that currency (the one that arrived first); the items above the gap
        /// glide down to their new slots. Null when no item of the currency is held.
        /// </summary>
        public PhysicalCurrency? Pop(CoinType coinType)
        {
            if (!SyncLists()) return null;
            int g = LastGroupOf(coinType);
            if (g < 0) return null;
            return RemoveAt(GroupStart(g) + groups[g].Count - 1, g);
        }

        /// <summary>Lets go of a held item that is being given back to its pool without having been popped.</summary>
        internal void Forget(PhysicalCurrency item)
        {
            if (!SyncLists()) return;
            int index = IndexOf(item);
            if (index < 0) return;
            int g = 0;
            for (int end = groups[0].Count; end <= index; end += groups[g].Count) g++;
            RemoveAt(index, g);
        }

        /// <summary>
        /// Takes out the item at <paramref name="index"/> (in group <paramref name="g"/>): the items above glide down a
        /// slot, and the group's oldest item goes to the group's back if it is not there yet.
        /// </summary>
        private PhysicalCurrency RemoveAt(int index, int g)
        {
            var items = physicalResources;
            var item = items[index];
            var group = groups[g];
            var slot = index < currencyPositions.Count ? currencyPositions[index] : null;
            group.Remove(item);
            items.RemoveAt(index);
            resources.RemoveAt(index);
            for (int i = index; i < items.Count; i++)
            {
                var above = items[i];
                if (Holds(above)) above.stackIndex = i;
                if (!IsAlive(above) || !Holds(above)) continue;
                above.MoveTo(currencyPositions[i]);
                // Indices moved down: parity and the visual limit follow the new places.
                above.Setup(i, visualLimit);
                placements++;
            }
            if (group.Count == 0)
            {
                groups.RemoveAt(g);
                spareGroups.Push(group);
            }
            else
            {
                BringOldestToBack(g);
            }
            if (Holds(item))
            {
                item.stack = null;
                item.stackIndex = -1;
            }
            MarkForSaving();
            // Shown again only while still ours: an item another stack has already taken keeps that stack's look.
            if (IsAlive(item) && slot != null && item.Transform.Parent == slot) item.Show(true);
            return item;
        }

        /// <summary>Swaps group <paramref name="g"/>'s oldest item into the group's back slot, where the next pop takes it.</summary>
        private void BringOldestToBack(int g)
        {
            var oldest = groups[g].Oldest;
            if (oldest == null) return;
            int back = GroupStart(g) + groups[g].Count - 1;
            var items = physicalResources;
            if (ReferenceEquals(items[back], oldest)) return;
            int from = IndexOf(oldest);
            if (from < 0) return;
            var other = items[back];
            items[back] = oldest;
            items[from] = other;
            Place(oldest, back);
            Place(other, from);
        }

        // ------------------------------------------------------------------ adding

        /// <summary>
        /// Adds an item. With <paramref name="destroyAfter"/> (a payment) the lists stay as they are: the item glides to
        /// the first slot over half a second and then shrinks away and goes back to its pool. Otherwise it joins the
        /// front of its currency's group (or the top when the currency is new here) and takes its slot at once; the
        /// items the groups above hand on to their new backs are placed at once too. Either way the player record's
        /// save flag is raised.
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
                item.PayInto(SlotAt(0), flyIn);
                MarkForSaving();
                return;
            }
            ClearItemsIfMissing();
            SyncLists();
            if (ReferenceEquals(item.stack, this) && IndexOf(item) >= 0) return;

            var coin = item.coinType;
            int n = physicalResources.Count;
            EnsureSlots(n + 1);
            resources.Add(coin);
            physicalResources.Add(item);
            int g = FirstGroupOf(coin);
            if (g < 0)
            {
                var fresh = spareGroups.Count > 0 ? spareGroups.Pop() : new StackGroup();
                fresh.Reset(coin);
                groups.Add(fresh);
                fresh.AddNewest(item);
                Arrive(item, n, flyIn);
                MarkForSaving();
                return;
            }
            // Every group above shifts up a slot: its oldest (at its back) and its front item move, nothing else.
            int end = n;
            for (int j = groups.Count - 1; j > g; j--)
            {
                int m = groups[j].Count;
                ShiftGroupUp(end - m, m, groups[j].Coin);
                end -= m;
            }
            int k = groups[g].Count;
            ShiftGroupUp(end - k, k, coin);
            int front = end - k;
            physicalResources[front] = item;
            resources[front] = coin;
            groups[g].AddNewest(item);
            Arrive(item, front, flyIn);
            MarkForSaving();
        }

        /// <summary>
        /// The group in [start, start + count) moves to [start + 1, start + count + 1): its oldest from its back to the
        /// new back, its front item into the slot the oldest left. The slot at <paramref name="start"/> is then free.
        /// </summary>
        private void ShiftGroupUp(int start, int count, CoinType coin)
        {
            var items = physicalResources;
            int back = start + count - 1;
            var oldest = items[back];
            items[back + 1] = oldest;
            resources[back + 1] = coin;
            Place(oldest, back + 1);
            if (count >= 2)
            {
                var first = items[start];
                items[back] = first;
                Place(first, back);
            }
        }

        /// <summary>The pushed item takes slot <paramref name="index"/>: hopping there, growing there, or at once.</summary>
        private void Arrive(PhysicalCurrency item, int index, bool flyIn)
        {
            placements++;
            item.stack = this;
            item.stackIndex = index;
            var slot = currencyPositions[index];
            item.Setup(index, visualLimit);
            if (flyIn && item.Transform.Parent != null) item.FlyTo(slot);
            else if (flyIn)
            {
                // A newly made item has nowhere to hop from: it grows in its slot instead.
                item.PlaceIn(slot);
                item.Appear();
            }
            else item.PlaceIn(slot);
        }

        /// <summary>A held item gets slot <paramref name="index"/>, dressed for it; an item still hopping in follows it there.</summary>
        private void Place(PhysicalCurrency item, int index)
        {
            placements++;
            // An item another stack has already taken (a hand-over not yet popped here) is left where it is.
            if (!IsAlive(item) || !Holds(item)) return;
            item.stackIndex = index;
            var slot = currencyPositions[index];
            item.Setup(index, visualLimit);
            if (item.IsMoving)
            {
                // Still hopping in: follow the new slot from where it is.
                if (item.Transform.Parent != slot) item.FlyTo(slot);
            }
            else
            {
                item.PlaceIn(slot);
            }
        }

        // ------------------------------------------------------------------ groups

        private bool Holds(PhysicalCurrency item) => ReferenceEquals(item.stack, this) || item.stack == null;

        /// <summary>Where a held item is: its own note when it is right, else a search.</summary>
        private int IndexOf(PhysicalCurrency item)
        {
            var items = physicalResources;
            int i = item.stackIndex;
            if (ReferenceEquals(item.stack, this) && i >= 0 && i < items.Count && ReferenceEquals(items[i], item)) return i;
            return items.IndexOf(item);
        }

        private int GroupStart(int g)
        {
            int start = 0;
            for (int i = 0; i < g; i++) start += groups[i].Count;
            return start;
        }

        private int FirstGroupOf(CoinType coin)
        {
            for (int g = 0; g < groups.Count; g++) if (groups[g].Coin == coin) return g;
            return -1;
        }

        private int LastGroupOf(CoinType coin)
        {
            for (int g = groups.Count - 1; g >= 0; g--) if (groups[g].Coin == coin) return g;
            return -1;
        }

        /// <summary>
        /// True when both lists exist; makes sure the groups describe the currency list (rebuilt from it when it was
        /// changed from outside, or is new). Amounts follow the currency list even when the item list disagrees.
        /// </summary>
        private bool SyncGroups()
        {
            var list = resources;
            if (list == null || physicalResources == null) return false;
            int total = 0;
            for (int g = 0; g < groups.Count; g++) total += groups[g].Count;
            if (total != list.Count) RebuildGroups();
            return true;
        }

        /// <summary>
        /// As <see cref="SyncGroups"/>, before a change: lists of different lengths (changed from outside) are cut to
        /// the shorter, so every currency has its item again.
        /// </summary>
        private bool SyncLists()
        {
            var list = resources;
            var items = physicalResources;
            if (list == null || items == null) return false;
            if (items.Count != list.Count)
            {
                int n = Math.Min(items.Count, list.Count);
                if (items.Count > n) items.RemoveRange(n, items.Count - n);
                if (list.Count > n) list.RemoveRange(n, list.Count - n);
                RebuildGroups();
                return true;
            }
            return SyncGroups();
        }

        /// <summary>
        /// Groups from the lists as they stand: each run of one currency is a group, its items oldest first from the
        /// back down (the order pops would take them in).
        /// </summary>
        private void RebuildGroups()
        {
            ClearGroups();
            var list = resources;
            var items = physicalResources;
            if (list == null || items == null) return;
            int end = 0;
            while (end < list.Count)
            {
                int start = end;
                var coin = list[start];
                while (end < list.Count && list[end] == coin) end++;
                var group = spareGroups.Count > 0 ? spareGroups.Pop() : new StackGroup();
                group.Reset(coin);
                for (int i = end - 1; i >= start; i--)
                {
                    var item = i < items.Count ? items[i] : null;
                    group.AddNewest(item);
                    if (item != null && (item.stack == null || ReferenceEquals(item.stack, this)))
                    {
                        item.stack = this;
                        item.stackIndex = i;
                    }
                }
                groups.Add(group);
            }
        }

        private void ClearGroups()
        {
            for (int g = 0; g < groups.Count; g++)
            {
                groups[g].Reset(default);
                spareGroups.Push(groups[g]);
            }
            groups.Clear();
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
