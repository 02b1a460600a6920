/*
 * Hands out cells in order of lowest f, then lowest h. The heap array maps a slot to a cell, while
 * position, f and h are indexed by cell; for a cell in the heap, heap[position[cell]] == cell.
 * Push and Decrease restore the order through Up, Pop through Down. EnsureCapacity must come
 * before the first Push, and Clear before the heap is reused.
 */
using System;

namespace Scoopworks.Engine.Navigation
{
    /// <summary>
    /// A binary min-heap of cell indices keyed by (f, h), with decrease-key. Sized to the grid; never allocates
    /// after <see cref="EnsureCapacity"/>.
    /// </summary>
    internal sealed class CellHeap
    {
        private int[] heap = Array.Empty<int>();
        private int[] position = Array.Empty<int>();
        private float[] f = Array.Empty<float>();
        private float[] h = Array.Empty<float>();
        private int count;

        public int Count => count;

        /// <summary>
        /// Growing drops the old contents and leaves count alone, so call it only while the heap is
        /// empty.
        /// </summary>
        public void EnsureCapacity(int cells)
        {
            if (heap.Length >= cells) return;
            heap = new int[cells];
            position = new int[cells];
            f = new float[cells];
            h = new float[cells];
        }

        public void Clear() => count = 0;

        /// <summary>
        /// The cell must be below the ensured capacity and not already in the heap.
        /// </summary>
        public void Push(int cell, float fKey, float hKey)
        {
            f[cell] = fKey;
            h[cell] = hKey;
            heap[count] = cell;
            position[cell] = count;
            Up(count++);
        }

        /// <summary>Lowers the key of a cell already in the heap.</summary>
        public void Decrease(int cell, float fKey, float hKey)
        {
            // The cell only moves up from here, so the new key must not sort after the old one.
            f[cell] = fKey;
            h[cell] = hKey;
            Up(position[cell]);
        }

        /// <summary>
        /// Needs Count above 0. A popped cell keeps a stale position, so it must be pushed again
        /// before Decrease.
        /// </summary>
        public int Pop()
        {
            int top = heap[0];
            count--;
            if (count > 0)
            {
                heap[0] = heap[count];
                position[heap[0]] = 0;
                Down(0);
            }
            return top;
        }

        private bool Less(int a, int b) => f[a] < f[b] || (f[a] == f[b] && h[a] < h[b]);

        private void Up(int i)
        {
            int cell = heap[i];
            while (i > 0)
            {
                int parent = (i - 1) >> 1;
                if (!Less(cell, heap[parent])) break;
                heap[i] = heap[parent];
                position[heap[i]] = i;
                i = parent;
            }
            heap[i] = cell;
            position[cell] = i;
        }

        private void Down(int i)
        {
            int cell = heap[i];
            while (true)
            {
                // Slot 1 has children 3 and 4. The smaller one rises, or it would end up below a
                // larger sibling.
                int child = 2 * i + 1;
                if (child >= count) break;
                if (child + 1 < count && Less(heap[child + 1], heap[child])) child++;
                if (!Less(heap[child], cell)) break;
                heap[i] = heap[child];
                position[heap[i]] = i;
                i = child;
            }
            heap[i] = cell;
            position[cell] = i;
        }
    }
}
