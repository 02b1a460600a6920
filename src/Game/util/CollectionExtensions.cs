using System;
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Timing;

namespace Scoopworks.Game.Util
{
    /// <summary>
    /// Small list helpers. None of them allocates unless it returns a new list. Random picks use
    /// the world's seeded random source when there is a world.
    /// </summary>
    public static class CollectionExtensions
    {
        private static readonly GameRandom fallbackRandom = new(12345);

        private static GameRandom Random => World.HasCurrent ? World.Current.Random : fallbackRandom;

        /// <summary>Appends the element unless the list holds it already; true when appended.</summary>
        public static bool AddUnique<T>(this List<T> list, T element)
        {
            ArgumentNullException.ThrowIfNull(list);
            if (list.Contains(element)) return false;
            list.Add(element);
            return true;
        }

        public static T? FirstElement<T>(this IReadOnlyList<T> list) => list.Count == 0 ? default : list[0];

        public static T? LastElement<T>(this IReadOnlyList<T> list) => list.Count == 0 ? default : list[list.Count - 1];

        public static T? MiddleElement<T>(this IReadOnlyList<T> list) => list.Count == 0 ? default : list[(list.Count - 1) / 2];

        /// <summary>An element at a uniform random index; absent for an empty list.</summary>
        public static T? PickRandom<T>(this IReadOnlyList<T> list) =>
            list.Count == 0 ? default : list[Random.Range(0, list.Count)];

        /// <summary>A uniform random pick among the elements that match; absent when none does.</summary>
        public static T? PickRandomWithCondition<T>(this IReadOnlyList<T> list, Predicate<T> match)
        {
            ArgumentNullException.ThrowIfNull(match);
            int count = 0;
            for (int i = 0; i < list.Count; i++)
            {
                if (match(list[i])) count++;
            }
            if (count == 0) return default;
            int k = Random.Range(0, count);
            for (int i = 0; i < list.Count; i++)
            {
                if (match(list[i]) && k-- == 0) return list[i];
            }
            return default;
        }

        /// <summary>A new list of the matching elements, in order.</summary>
        public static List<T> FindAll<T>(this IReadOnlyList<T> originalList, Predicate<T> match)
        {
            ArgumentNullException.ThrowIfNull(match);
            var result = new List<T>();
            for (int i = 0; i < originalList.Count; i++)
            {
                if (match(originalList[i])) result.Add(originalList[i]);
            }
            return result;
        }

        /// <summary>The first matching element; absent when none matches.</summary>
        public static T? FindWithCondition<T>(this IReadOnlyList<T> array, Predicate<T> match)
        {
            ArgumentNullException.ThrowIfNull(match);
            for (int i = 0; i < array.Count; i++)
            {
                if (match(array[i])) return array[i];
            }
            return default;
        }

        /// <summary>The last matching element; absent when none matches.</summary>
        public static T? FindLast<T>(this IReadOnlyList<T> array, Predicate<T> match)
        {
            ArgumentNullException.ThrowIfNull(match);
            for (int i = array.Count - 1; i >= 0; i--)
            {
                if (match(array[i])) return array[i];
            }
            return default;
        }

        /// <summary>Whether every element matches; true for an empty list.</summary>
        public static bool ForAll<T>(this IReadOnlyList<T> array, Predicate<T> match)
        {
            ArgumentNullException.ThrowIfNull(match);
            for (int i = 0; i < array.Count; i++)
            {
                if (!match(array[i])) return false;
            }
            return true;
        }

        /// <summary>Removes elements from the end until at most <paramref name="maxItems"/> remain.</summary>
        public static void ReduceList<T>(this List<T> list, int maxItems)
        {
            ArgumentNullException.ThrowIfNull(list);
            if (maxItems < 0) maxItems = 0;
            if (list.Count > maxItems) list.RemoveRange(maxItems, list.Count - maxItems);
        }

        /// <summary>In place: each index from the first to the last but one swaps with a random index at or after it.</summary>
        public static void Shuffle<T>(this IList<T> list)
        {
            ArgumentNullException.ThrowIfNull(list);
            var random = Random;
            for (int i = 0; i < list.Count - 1; i++)
            {
                int j = random.Range(i, list.Count);
                (list[i], list[j]) = (list[j], list[i]);
            }
        }

        public static List<T> ToList<T>(this T[] array)
        {
            ArgumentNullException.ThrowIfNull(array);
            return new List<T>(array);
        }

        /// <summary>The arithmetic mean; 0 for an empty list.</summary>
        public static float Mean(this IReadOnlyList<float> collection)
        {
            if (collection.Count == 0) return 0f;
            float sum = 0f;
            for (int i = 0; i < collection.Count; i++) sum += collection[i];
            return sum / collection.Count;
        }

        /// <summary>The component-wise mean; zero for an empty list.</summary>
        public static Vector2 Mean(this IReadOnlyList<Vector2> collection)
        {
            if (collection.Count == 0) return Vector2.Zero;
            var sum = Vector2.Zero;
            for (int i = 0; i < collection.Count; i++) sum += collection[i];
            return sum / collection.Count;
        }

        /// <summary>The component-wise mean; zero for an empty list.</summary>
        public static Vector3 Mean(this IReadOnlyList<Vector3> collection)
        {
            if (collection.Count == 0) return Vector3.Zero;
            var sum = Vector3.Zero;
            for (int i = 0; i < collection.Count; i++) sum += collection[i];
            return sum / collection.Count;
        }
    }
}
