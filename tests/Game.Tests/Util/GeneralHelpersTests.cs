/*
 * Checks the game's general helpers: an object pool, text, number and colour conversion, file
 * access limited to the content folder, geometry and throws, number mapping, transform and camera
 * extensions, and a dictionary with two keys. Tests that need engine state open a CoreWorld for
 * their duration. The current culture and the content root are static, so the tests that change
 * them restore them in a finally block. Maths is an alias for the game's own MathUtil, while plain
 * MathUtil here is the engine's.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Security.Cryptography;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Rendering;
using Scoopworks.Game.Util;
using Scoopworks.Game.Util.OrvanelPool;
using Scoopworks.Game.Tests.Core;
using Xunit;
using Maths = Scoopworks.Game.Util.Maths.MathUtil;

namespace Scoopworks.Game.Tests.Util
{
    public sealed class GeneralHelpersTests
    {
        /// <summary>
        /// The smallest object a pool can manage. The pool is given one as a prototype and gets
        /// further ones through Generate.
        /// </summary>
        private sealed class Thing : IPooleableObject
        {
            public static int made;
            /// <summary>
            /// Lets the test see whether the pool has destroyed an object that is still in use.
            /// </summary>
            public bool destroyed;

            public IPooleableObject Generate()
            {
                made++;
                return new Thing();
            }

            public void DestroyObject() => destroyed = true;
        }

        [Fact]
        public void ThePoolHandsOutTheOldestIdleOneTracksWhatIsOutAndResizesOnlyWithIdleOnes()
        {
            var pool = new Pool<Thing>(new Thing());
            // The prototype is not handed out itself, so a new pool has nothing idle. Passing
            // false forbids creating an object, and the result is null.
            Assert.Null(pool.Take(false));
            Assert.Equal(0, pool.UsedObjects());
            // Passing true lets the pool create an object when none is idle, so both calls produce
            // new ones.
            var a = pool.Take(true)!;
            var b = pool.Take(true)!;
            Assert.Equal(2, pool.UsedObjects());
            Assert.True(pool.Release(a));
            Assert.False(pool.Release(a));              // twice: the second is refused
            // Releasing null counts as success, unlike releasing an object that the pool does not
            // have on loan.
            Assert.True(pool.Release(null));
            Assert.False(pool.Release(new Thing()));    // never handed out
            Assert.True(pool.Release(b));
            Assert.Same(a, pool.Take(false));           // first in, first out
            Assert.Equal(2, pool.GetSize());

            // One object is out and one is idle, so growing to 5 adds three, which leaves four
            // idle.
            pool.SetSize(5);
            Assert.Equal(5, pool.GetSize());
            Assert.Equal(4, pool.AvailableObjects());
            // Shrinking removes only idle objects. All four go, but the one on loan stays, so the
            // size stops at 1 instead of the requested 0.
            pool.SetSize(0);
            Assert.Equal(1, pool.GetSize());            // the used one stays
            Assert.Same(a, Assert.Single(pool.GetUsedObjects()));
            Assert.False(a.destroyed);
        }

        /// <summary>
        /// Comma and point both work as the decimal separator, and text that is not a number gives
        /// 0 instead of throwing.
        /// </summary>
        [Theory]
        [InlineData("1,5", 1.5f)]
        [InlineData("1.5", 1.5f)]
        [InlineData("-2,25", -2.25f)]
        [InlineData("abc", 0f)]
        [InlineData("", 0f)]
        public void TextsBecomeNumbersWithEitherSeparator(string text, float value) => Assert.Equal(value, OrvanelUtils.StringToFloat(text));

        [Fact]
        public void NumbersColoursAndTextsComeOutInTheInvariantForms()
        {
            using var core = new CoreWorld();
            var culture = System.Globalization.CultureInfo.CurrentCulture;
            try
            {
                // German formatting writes a decimal comma, so a helper that followed the current
                // culture would produce 1,25 here and fail.
                System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
                Assert.Equal("1.25", OrvanelUtils.FloatToString(1.25f));
                // The factor 100 keeps two decimals, and the rest is cut off rather than rounded:
                // 1.2399 becomes 1.23, not 1.24.
                Assert.Equal(1.23f, OrvanelUtils.RoundFloatDecimals(1.2399f, 100f), 5);
                // Halves go to the even neighbour, so 2.5 becomes 2, while 1.6 and -3.6 go to the
                // nearest whole number.
                Assert.Equal(new Vector3(2f, 2f, -4f), OrvanelUtils.RoundVector(new Vector3(2.5f, 1.6f, -3.6f)));
                Assert.Equal(new Vector2(3f, 4.5f), OrvanelUtils.StringToVector2("(3, 4.5)"));
                // A channel of 0.5 is 127.5 out of 255 and comes out as 80 in hexadecimal, which
                // is 128. The flag decides whether alpha is appended.
                Assert.Equal("FF8000", OrvanelUtils.RGBToHex(new Color(1f, 0.5f, 0f), false));
                Assert.Equal("FF800080", OrvanelUtils.RGBToHex(new Color(1f, 0.5f, 0f, 0.5f), true));
                Assert.Equal(Color.FromHex("#336699"), OrvanelUtils.HexToColor("#336699"));
                // Text that is not a colour gives fully transparent black instead of an exception.
                Assert.Equal(new Color(0f, 0f, 0f, 0f), OrvanelUtils.HexToColor("not a colour"));
                Assert.Equal(0.25f, OrvanelUtils.GetColorWithAlpha(Color.White, 0.25f).A);
            }
            finally
            {
                // Put back even after a failed assertion, so that later code on this thread does
                // not run under German formatting.
                System.Globalization.CultureInfo.CurrentCulture = culture;
            }
            Assert.Equal("5d41402abc4b2a76b9719d911017c592", OrvanelUtils.Md5Sum("hello"));
            using (var md5 = MD5.Create()) Assert.Equal(OrvanelUtils.Md5Sum("hello"), OrvanelUtils.GetMd5Hash(md5, "hello"));
            // The input holds the escapes as literal characters, a backslash followed by u00E9 or
            // n, and decoding turns them into é and a line break.
            Assert.Equal("café\n", OrvanelUtils.DecodeString("caf\\u00E9\\n"));
            // This version drops the comma and exclamation mark but keeps spaces and the euro
            // sign. The next one keeps only the letters and digits.
            Assert.Equal("Hello world 42 €", OrvanelUtils.RemoveSpecialCharacters("Hello, world! 42 €", false));
            Assert.Equal("Helloworld42", OrvanelUtils.RemoveAllSpecialCharacters("Hello, world! 42 €"));
            const string plain = "nothing to remove";
            // When there is nothing to remove, the same string instance comes back rather than a
            // copy.
            Assert.Same(plain, OrvanelUtils.RemoveSpecialCharacters(plain, false));
            var word = OrvanelUtils.GenerateRandomWord(40);
            Assert.Equal(40, word.Length);
            Assert.All(word, c => Assert.True(char.IsLetterOrDigit(c)));
            // The argument is a chance in per cent: 100 has to win and a negative chance has to
            // lose, whatever is drawn.
            Assert.True(OrvanelUtils.Lotery(100f));
            Assert.False(OrvanelUtils.Lotery(-1f));
        }

        [Fact]
        public void FilesAreReadOnlyFromTheContentFolder()
        {
            // The random name keeps test runs from sharing a folder.
            var root = Path.Combine(Path.GetTempPath(), "scoopworks-helpers-" + Guid.NewGuid().ToString("N"));
            var saved = Application.ContentRoot;
            Directory.CreateDirectory(Path.Combine(root, "texts"));
            try
            {
                Application.ContentRoot = root;
                // Both line endings and an empty line are mixed in; the reader must return just
                // the three names.
                File.WriteAllText(Path.Combine(root, "texts", "names.txt"), "Ann\r\n\r\nBo\r\nCy");
                File.WriteAllText(Path.Combine(root, "texts", "name000.json"), "{}");
                File.WriteAllText(Path.Combine(root, "texts", "name001.json"), "{}");
                // This file really exists beside the content folder, so an empty result below
                // means the path was refused, not that the file was missing.
                File.WriteAllText(Path.Combine(Path.GetTempPath(), "outside-" + Path.GetFileName(root) + ".txt"), "secret");
                Assert.Equal(new List<string> { "Ann", "Bo", "Cy" }, OrvanelUtils.GetLinesFromFile("texts/names.txt"));
                Assert.Empty(OrvanelUtils.GetLinesFromFile("texts/missing.txt"));
                // Three kinds of path are refused: one that climbs out directly, one that climbs
                // out through a subfolder, and an absolute one, even though that points inside the
                // content folder.
                Assert.Empty(OrvanelUtils.GetLinesFromFile("../outside-" + Path.GetFileName(root) + ".txt"));
                Assert.Empty(OrvanelUtils.GetLinesFromFile("texts/../../outside-" + Path.GetFileName(root) + ".txt"));
                Assert.Empty(OrvanelUtils.GetLinesFromFile(Path.Combine(root, "texts", "names.txt")));
                // Numbers 000 and 001 are taken, so the next free one is 002. The extension works
                // with or without its dot, and the last argument decides whether it is part of the
                // result.
                Assert.Equal("name002", AssetDatabaseHelper.GetUniqueFileName("texts", "name", ".json", false));
                Assert.Equal("name002.json", AssetDatabaseHelper.GetUniqueFileName("texts", "name", "json", true));
                // A folder outside the content root gives null, and a missing asset gives an empty
                // path.
                Assert.Null(AssetDatabaseHelper.GetUniqueFileName("..", "name", ".json", false));
                Assert.Equal(string.Empty, AssetDatabaseHelper.SaveAsset(null, "texts", "name", ".json"));
            }
            finally
            {
                // The root is restored before the clean-up, so a failing delete cannot leave it
                // pointing at the temporary folder. The outside file needs its own delete because
                // it is not below root.
                Application.ContentRoot = saved;
                Directory.Delete(root, true);
                File.Delete(Path.Combine(Path.GetTempPath(), "outside-" + Path.GetFileName(root) + ".txt"));
            }
        }

        [Fact]
        public void GeometryAnglesAndThrowsFollowTheirFormulas()
        {
            using var core = new CoreWorld();
            // Angles are brought into the range above -180 and up to 180, so 270 becomes -90 and
            // 180 stays as it is.
            Assert.Equal(-90f, OrvanelUtils.SimplifyAngle(270f));
            Assert.Equal(180f, OrvanelUtils.SimplifyAngle(180f));
            // Each axis is held within plus or minus its limit: 50 becomes 30 and -80 becomes -45.
            // The Y angle may be read back as 315, so it is simplified before the comparison.
            var clamped = MathUtil.ToEuler(OrvanelUtils.ClampRotation(MathUtil.Euler(50f, -80f, 0f), new Vector3(30f, 45f, 10f)));
            Assert.Equal(30f, clamped.X, 2);
            Assert.Equal(-45f, OrvanelUtils.SimplifyAngle(clamped.Y), 2);
            // The ray form lets the projected point go past (1, 0), while the segment form stops
            // at whichever end is nearer.
            Assert.Equal(new Vector2(2f, 0f), OrvanelUtils.GetProjectionPointRay(new Vector2(2f, 3f), Vector2.Zero, new Vector2(1f, 0f)));
            Assert.Equal(new Vector2(1f, 0f), OrvanelUtils.GetProjectionPointSegment(new Vector2(2f, 3f), Vector2.Zero, new Vector2(1f, 0f)));
            Assert.Equal(Vector2.Zero, OrvanelUtils.GetProjectionPointSegment(new Vector2(-2f, 3f), Vector2.Zero, new Vector2(1f, 0f)));
            Assert.True(OrvanelUtils.IsLeft(new Vector2(0f, 1f), new Vector2(-1f, 0f)));
            // Only the part along the line counts: the point is 2 of 4 units along, and its
            // sideways offset of 7 is ignored.
            Assert.Equal(0.5f, OrvanelUtils.InverseLerp(Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(2f, 7f, 0f)));
            // Height is left out, so X and Z form a 3-4-5 triangle.
            Assert.Equal(5f, OrvanelUtils.Distance2D(new Vector3(0f, 9f, 0f), new Vector3(3f, -2f, 4f)));
            Assert.Equal(2f, OrvanelUtils.DistanceLerp(Vector3.Zero, new Vector3(0f, 0f, 4f), 2f));
            AssertNear(new Vector3(0f, 2f, 0f), OrvanelUtils.FindPointInRadius(Vector3.Zero, 2f, 90f));
            Assert.Equal(6f, OrvanelUtils.CalculateSurfaceArea(MeshFactory.Cube()), 3);

            // A throw at 45° from the origin lands on its target under the world's gravity.
            var target = new Vector3(6f, 1f, 8f);
            var v = OrvanelUtils.CalculateVelocityToPosition(Vector3.Zero, target, MathF.PI / 4f);
            // Gravity does not change horizontal speed, so the flight time is the horizontal
            // distance, here 10, divided by that speed.
            float flight = new Vector2(target.X, target.Z).Length() / new Vector2(v.X, v.Z).Length();
            AssertNear(target, OrvanelUtils.CalculatePositionAtTime(v, flight), 1e-2f);
            // At 0.1 radians the line of the throw rises only about 0.1 over a distance of 1, so a
            // target 50 up is out of reach at any speed. The zero vector reports this.
            Assert.Equal(Vector3.Zero, OrvanelUtils.CalculateVelocityToPosition(Vector3.Zero, new Vector3(1f, 50f, 0f), 0.1f));

            var grid = new[] { 1, 2, 3, 4, 5, 6 };     // 3 wide, 2 high
            // A quarter turn swaps width and height, so turning back passes 2 and 3 along with the
            // opposite direction flag.
            var turned = OrvanelUtils.rotateTextureGrid(grid, 3, 2, false);
            Assert.Equal(6, turned.Length);
            Assert.Equal(grid, OrvanelUtils.rotateTextureGrid(turned, 2, 3, true));
        }

        [Fact]
        public void MathHelpersMapApproachAndStayInRange()
        {
            using var core = new CoreWorld();
            // A step of 5 would overshoot, so it stops on the target 3. The other calls move one
            // full step, up or down.
            Assert.Equal(3f, Maths.Approach(1f, 3f, 5f));
            Assert.Equal(2f, Maths.Approach(1f, 3f, 1f));
            Assert.Equal(-1f, Maths.Approach(1f, -3f, 2f));
            Assert.Equal(15f, Maths.Map(1.5f, 1f, 2f, 10f, 20f));
            // Map carries on beyond the input range, so 3 gives 30. ClampedMap stops at the end of
            // the output range, also when that range runs downwards.
            Assert.Equal(30f, Maths.Map(3f, 1f, 2f, 10f, 20f));
            Assert.Equal(20f, Maths.ClampedMap(3f, 1f, 2f, 10f, 20f));
            Assert.Equal(10f, Maths.ClampedMap(3f, 1f, 2f, 20f, 10f));
            Assert.Equal(0.25f, Maths.MapTo01(2f, 1f, 5f));
            // Rounds towards minus infinity; a plain cast to int would give -1.
            Assert.Equal(-2, Maths.Floor(-1.5f));
            for (int i = 0; i < 50; i++)
            {
                // The spread of 2 around 5 gives 3 to 7, and the upper bound cuts that to 6. The
                // draws are random, hence the repetition.
                Assert.InRange(Maths.Around(5, 2, 0, 6), 3, 6);
                Assert.InRange(Maths.Around(5f, 2f, 0f, 6f), 3f, 6f);
            }
            // Both points are 2 from the origin, and the halfway point must keep that radius.
            // Straight interpolation would cut the corner and give about 1.41.
            var mid = Maths.SlerpAroundPivot(Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(0f, 0f, 2f), 0.5f);
            Assert.Equal(2f, mid.Length(), 3);
            Assert.Equal(mid.X, mid.Z, 3);
        }

        [Fact]
        public void TransformHelpersAndTheTwoKeyDictionary()
        {
            using var core = new CoreWorld();
            var root = new GameObject("Root").Transform;
            var a = root.GetOrAddChild("A");
            Assert.Same(a, root.GetOrAddChild("A"));
            // AddChild returns the new child, so the calls chain and Target ends up three levels
            // below root, where only a recursive search finds it.
            var deep = a.AddChild("Deep").AddChild("Target");
            Assert.Same(deep, root.FindChildByRecursion("Target"));
            Assert.Null(root.FindChildByRecursion("Nobody"));
            // The helper is an extension method, so it can be called on null, and it then returns
            // null instead of throwing.
            Assert.Null(((Transform?)null).FindChildByRecursion("A"));
            a.SetYPosition(3f);
            a.AddXLocalPosition(2f);
            Assert.Equal(new Vector3(2f, 3f, 0f), a.Position);
            a.LerpPosition(new Vector3(12f, 3f, 0f), 2f);  // a fraction above 1 stops on the target
            Assert.Equal(new Vector3(12f, 3f, 0f), a.Position);
            a.FlipXScale();
            Assert.Equal(-1f, a.LocalScale.X);
            a.ResetTransform();
            Assert.Equal(Vector3.Zero, a.Position);
            Assert.Equal(Vector3.One, a.LocalScale);
            // The first call adds the component and the second must find that same one rather than
            // add another.
            Assert.NotNull(root.GameObject.GetOrAddComponent<MeshRenderer>());
            Assert.Same(root.GameObject.GetComponent<MeshRenderer>(), root.GameObject.GetOrAddComponent<MeshRenderer>());

            var cams = new GameObject("From").AddComponent<Camera>();
            cams.FieldOfView = 40f;
            var to = new GameObject("To").AddComponent<Camera>();
            to.FieldOfView = 60f;
            to.Transform.SetPositionAndRotation(new Vector3(0f, 10f, 0f), MathUtil.Euler(90f, 0f, 0f));
            var real = new GameObject("Real").AddComponent<Camera>();
            // Halfway between the cameras the field of view is (40 + 60) / 2 = 50 and the height
            // is 5.
            real.LerpCamera(cams, to, 0.5f);
            Assert.Equal(50f, real.FieldOfView);
            Assert.Equal(5f, real.Transform.Position.Y, 4);
            // The fraction is limited to 1, so the result is the target's 60 and not the 100 that
            // extrapolation would give.
            real.LerpCamera(cams, to, 3f);
            Assert.Equal(60f, real.FieldOfView);

            var d = new MultiKeyDictionary<string, int, string>();
            Assert.False(d.ContainsKey("a", 1));
            // Nothing was stored under "a" before, so the first indexer has to create the inner
            // dictionary for this assignment to work.
            d["a"][1] = "one";
            Assert.True(d.ContainsKey("a", 1));
            Assert.False(d.ContainsKey("a", 2));
            Assert.Equal("one", d["a"][1]);
        }

        /// <summary>
        /// Compares by distance rather than by component, so rounding errors on all axes share one
        /// tolerance.
        /// </summary>
        private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
            Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + " got " + actual);
    }
}
