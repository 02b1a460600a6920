/*
 * Exercises loading, instancing and unloading of scenes and templates against the fixture files.
 * Tests find objects by root index or through ProbeOf, so the order and names in the fixtures are
 * part of what they rely on. AwakeLog shows which components woke, in what order and with which
 * values. Asynchronous operations move on when Test.Step runs frames, so their checks are placed
 * between steps. ContentTestBase resets the shared state beforehand.
 */
using System.Numerics;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Scenes;
using Scoopworks.Engine.UI;
using Xunit;

namespace Scoopworks.Engine.Tests.Scenes
{
    public sealed class SceneLoadingTests : ContentTestBase
    {
        /// <summary>
        /// Looks up a slash-separated path whose first name is a root. A missing object throws with
        /// the path, but an object without a ContentProbe gives null despite the non-null return
        /// type.
        /// </summary>
        private static ContentProbe ProbeOf(Scene scene, string path)
        {
            var names = path.Split('/');
            foreach (var root in scene.RootObjects)
            {
                if (root.Name != names[0]) continue;
                // Drops the root's own name before searching below it: "Directors/First" becomes
                // Find("First") on the Directors root.
                var t = names.Length == 1 ? root.Transform : root.Transform.Find(string.Join('/', names, 1, names.Length - 1));
                // A miss under one root moves on to the next, so several roots may share a name.
                if (t != null) return t.GameObject.GetComponent<ContentProbe>()!;
            }
            throw new Xunit.Sdk.XunitException("no object " + path);
        }

        [Fact]
        public void LoadScene_SetsValuesReferencesRecordsAndEvents()
        {
            var scene = SceneManager.LoadScene("Main");
            var first = ProbeOf(scene, "Directors/First");
            var second = ProbeOf(scene, "Directors/Second");
            var crate = scene.RootObjects[2];

            Assert.Equal(3, first.count);
            Assert.Equal("one", first.label);
            Assert.Equal(ProbeKind.Money, first.kind);
            Assert.Equal(ProbeKind.IceCream, second.kind); // by number
            Assert.Same(second, first.other);
            Assert.Same(first, second.other); // "@id" of a component entry
            Assert.Same(crate, first.target);
            Assert.Same(second.Transform, first.anchor);
            Assert.Equal(new Vector3(1, 2, 3), first.offset);
            // Compared as an angle to three decimals, because a quaternion converted back to
            // degrees is seldom exact.
            Assert.Equal(90f, MathUtil.ToEuler(first.turn).Y, 3);
            Assert.Equal(128, first.tint.A8);
            Assert.Equal(new[] { 1, 2, 3 }, first.numbers);
            Assert.Equal(2.5f, first.settings.speed);
            Assert.Equal(new[] { "a", "b" }, first.settings.tags);
            Assert.Same(second.Transform, first.settings.spot);
            // Shows that a private field marked SerializeField is filled as well.
            Assert.Equal(7.5f, first.Hidden);
            Assert.Equal(new Vector3(4, 0, 0), second.Transform.LocalPosition);
            Assert.Equal("Player", second.GameObject.Tag);
            Assert.Equal(3, second.GameObject.Layer);

            Assert.NotNull(first.config);
            Assert.Equal(3, first.config!.lives);
            // Being the same instance shows that the scene and a direct load share one cached
            // config.
            Assert.Same(Resources.Load<ProbeConfig>("TestSettings"), first.config);
            Assert.Equal("known", first.art!.Name);
            // A template reference in a field yields the shared prototype, not a new copy, and the
            // prototype stays inactive.
            Assert.Same(Templates.GetPrototype("Items/Crate"), first.prefab);
            Assert.False(first.prefab!.ActiveInHierarchy);

            first.onFire.Invoke();
            // The counter wakes with 0, as the Awake test shows, so 1 means that a single Bump
            // arrived.
            Assert.Equal(1, scene.RootObjects[1].GetComponent<ContentCounter>()!.value);
            // Clicks start at 0 and rise through Fire by 1 or Add by its argument, so the 5 comes
            // from the event's calls.
            Assert.Equal(5, second.clicks);
        }

        [Fact]
        public void Awake_RunsInFileOrder_AfterFieldsAndReferencesAreSet()
        {
            var scene = SceneManager.LoadScene("Main");

            // Parents come before children and components follow their order on the object:
            // BigCrate's two entries precede Lid and Extra. The count of 9 rather than the
            // template's 5 shows that overrides are in place before waking.
            Assert.Equal(new[]
            {
                "First:ContentProbe:3", "Second:ContentProbe:2", "ContentCounter:ContentCounter:0",
                "BigCrate:ContentProbe:9", "BigCrate:ContentCounter:4", "Lid:ContentProbe:6", "Extra:ContentProbe:1",
            }, AwakeLog.Entries);
            // First wakes before Second, so this reference could be set only if linking finished
            // before waking began.
            Assert.Same(ProbeOf(scene, "Directors/Second"), ProbeOf(scene, "Directors/First").OtherAtAwake);
            Assert.False(scene.RootObjects[3].ActiveSelf); // authored inactive, never woken
            Assert.True(scene.IsLoaded);
            Assert.Same(scene, World.ActiveScene);
        }

        [Fact]
        public void TemplateInstance_AppliesOverrides_AndPointsIntoItsOwnCopy()
        {
            var scene = SceneManager.LoadScene("Main");
            var crate = scene.RootObjects[2];
            var probe = crate.GetComponent<ContentProbe>()!;
            var lid = crate.Transform.Find("Lid")!.GameObject;

            Assert.Equal("BigCrate", crate.Name);
            Assert.Equal(new Vector3(0, 0, 5), crate.Transform.LocalPosition);
            Assert.Equal(new Vector3(2, 2, 2), crate.Transform.LocalScale); // from the template
            Assert.Equal(9, probe.count);                                     // overridden
            Assert.Equal("crate", probe.label);                               // kept
            // An override for a component the template already has changes that component instead
            // of adding a second one.
            Assert.Single(crate.GetComponents<ContentProbe>());
            Assert.Equal(4, crate.GetComponent<ContentCounter>()!.value);            // added
            // Children added by the scene come after those from the template.
            Assert.Equal(new[] { "Lid", "Extra" }, new[] { crate.Transform.GetChild(0).GameObject.Name, crate.Transform.GetChild(1).GameObject.Name });
            Assert.Same(lid, probe.target);
            Assert.Same(lid.GetComponent<ContentProbe>(), probe.other);

            // The event must hide this copy's lid and leave the prototype's active; otherwise
            // later copies would start with a hidden lid.
            probe.onFire.Invoke();
            Assert.False(lid.ActiveSelf);
            var prototype = Templates.GetPrototype("Items/Crate");
            Assert.True(prototype.Transform.Find("Lid")!.GameObject.ActiveSelf);
            // The override of 9 must not have been written back to the cached template.
            Assert.Equal(5, prototype.GetComponent<ContentProbe>()!.count);
        }

        [Fact]
        public void Rect_MakesARectTransform_AndSetsItsMembers()
        {
            var scene = SceneManager.LoadScene("Rect");
            var panel = Assert.IsType<RectTransform>(scene.RootObjects[0].Transform);
            var button = Assert.IsType<RectTransform>(panel.GetChild(0));

            Assert.Equal(new Vector2(1, 1), panel.AnchorMax);
            Assert.Equal(new Vector2(200, 80), button.SizeDelta);
            Assert.Equal(new Vector2(10, 20), button.AnchoredPosition);
            // Cloning has to keep the RectTransform kind, or the cast throws, and its size as
            // well.
            var copy = (RectTransform)EngineObject.Instantiate(button.GameObject, panel, false).Transform;
            Assert.Equal(new Vector2(200, 80), copy.SizeDelta);
        }

        /// <summary>
        /// Each row gives a fixture name, the place the message must name and part of the problem
        /// text. The last row expects the full names of both Twin classes, since the short name
        /// fits either.
        /// </summary>
        [Theory]
        [InlineData("UnknownType", "field 'components[0].type'", "unknown component type 'NoSuchThing'")]
        [InlineData("UnknownField", "field 'cuont'", "no such field on ContentProbe (did you mean 'count'?)")]
        [InlineData("WrongType", "field 'count'", "expected an integer, got a string")]
        [InlineData("DanglingRef", "field 'other'", "dangling reference '@nobody'")]
        [InlineData("UnknownAsset", "field 'art'", "unknown FakeAsset 'missing-art'")]
        [InlineData("MissingMethod", "field 'onFire[0].method'", "no public method 'Explode'")]
        [InlineData("NotAnInstance", "field 'other'", "'@plain' (object 'Plain') is not a template instance")]
        [InlineData("SlashInId", "field 'id'", "an id cannot hold '/'")]
        [InlineData("AmbiguousType", "field 'components[0].type'", "Scoopworks.Engine.Tests.Scenes.Twin, Scoopworks.Engine.Tests.Scenes.Twins.Twin")]
        public void BrokenScene_NamesFileObjectAndField_AndLeavesNothingBehind(string file, string field, string problem)
        {
            // Taken before the load, so the later comparison catches a half-built scene left in
            // the world.
            int before = World.Scenes.Count;
            var e = Assert.Throws<ContentException>(() => SceneManager.LoadScene("Errors/" + file));

            // For WrongType this requires "scenes/Errors/WrongType.json: object 'Root/Child' field
            // 'count': ", so an author can find the faulty entry from the message alone.
            Assert.Contains("scenes/Errors/" + file + ".json: object 'Root/Child' " + field + ": ", e.Message);
            Assert.Contains(problem, e.Message);
            Assert.Equal(before, World.Scenes.Count);
            Assert.Null(SceneManager.GetSceneByName("Errors/" + file));
            Assert.Empty(AwakeLog.Entries);
        }

        [Fact]
        public void LoadSceneAsync_HoldsAtNinetyPercent_AndWakesNothingUntilActivation()
        {
            Scene? raised = null;
            // Subscribed before loading begins, so raised would catch an event sent too early,
            // while activation is still held back.
            SceneManager.SceneLoaded += s => raised = s;
            var op = SceneManager.LoadSceneAsync("Second", LoadSceneMode.Additive);
            op.AllowSceneActivation = false;

            float last = op.Progress;
            for (int i = 0; i < 3; i++)
            {
                Test.Step();
                // The comparison is strict, so progress has to rise in each of the three frames
                // and reach 0.9 by the last.
                Assert.True(op.Progress > last, "progress climbs each frame");
                last = op.Progress;
            }
            Assert.Equal(0.9f, op.Progress, 4);
            // Twenty more frames show that the load waits for permission, not just for time.
            Test.Step(20);
            Assert.Equal(0.9f, op.Progress, 4);
            Assert.False(op.IsDone);
            Assert.Empty(AwakeLog.Entries);
            // The scene can already be found while held, but it is not marked as loaded and its
            // roots are inactive.
            var scene = SceneManager.GetSceneByName("Second")!;
            Assert.False(scene.IsLoaded);
            Assert.All(scene.RootObjects, r => Assert.False(r.ActiveInHierarchy));
            Assert.Null(raised);

            op.AllowSceneActivation = true;
            // One frame after permission is enough to activate, wake and raise the event.
            Test.Step();

            Assert.True(op.IsDone);
            Assert.True(op.Succeeded);
            Assert.Equal(1f, op.Progress);
            Assert.Same(scene, op.Scene);
            Assert.Same(scene, raised);
            Assert.True(scene.IsLoaded);
            Assert.Equal(new[] { "A:ContentProbe:1", "C:ContentProbe:2" }, AwakeLog.Entries);
            Assert.Equal(new[] { "Second" }, SceneManager.LoadedSceneNames);
            Assert.NotSame(scene, World.ActiveScene); // additive keeps the active scene
        }

        [Theory]
        [InlineData("Missing", "file not found")]
        [InlineData("Errors/Broken", "invalid JSON")]
        [InlineData("Errors/WrongType", "expected an integer")]
        public void LoadSceneAsync_OfABadFile_FinishesWithTheErrorLogged(string name, string problem)
        {
            // Unlike LoadScene, a bad file does not throw here; the exception is kept in the
            // operation's Error.
            var op = SceneManager.LoadSceneAsync(name);
            Test.Step(5);

            Assert.True(op.IsDone);
            Assert.False(op.Succeeded);
            Assert.Contains(problem, op.Error!.Message);
            // Exactly one error is logged per failed load; the count starts from zero because the
            // base constructor resets it.
            Assert.Equal(1, Scoopworks.Engine.Diagnostics.Log.ErrorCount);
            Assert.Null(SceneManager.GetSceneByName(name));
            Assert.Empty(SceneManager.LoadedSceneNames);
        }

        [Fact]
        public void UnloadSceneAsync_DestroysTheScene_ButNotPersistentObjects()
        {
            var scene = SceneManager.LoadScene("Second", LoadSceneMode.Additive);
            var a = scene.RootObjects[0];
            var c = scene.RootObjects[1].Transform.GetChild(0).GameObject;
            // Both objects are fetched by index before this call, since marking one persistent may
            // change the list of roots.
            EngineObject.DontDestroyOnLoad(a);

            // The call just starts the unload; the objects go when the next frame runs.
            var op = SceneManager.UnloadSceneAsync("Second");
            Assert.False(op.IsDone);
            Test.Step();

            Assert.True(op.IsDone);
            Assert.True(c.IsDestroyed);
            // A also has a ContentProbe and would be listed here had it been destroyed with its
            // scene.
            Assert.Equal(new[] { "C" }, AwakeLog.Destroyed);
            Assert.False(a.IsDestroyed);
            Assert.True(a.ActiveInHierarchy);
            Assert.Null(SceneManager.GetSceneByName("Second"));
            Assert.Empty(SceneManager.LoadedSceneNames);
        }

        [Fact]
        public void LoadScene_Single_ReplacesOtherScenes_AndKeepsLoadOrder()
        {
            SceneManager.LoadScene("Second", LoadSceneMode.Additive);
            SceneManager.LoadScene("Main", LoadSceneMode.Additive);
            Assert.Equal(new[] { "Second", "Main" }, SceneManager.LoadedSceneNames);

            // With no mode given, the load replaces what is there, including the earlier copy of
            // the same scene.
            var scene = SceneManager.LoadScene("Second");

            Assert.Equal(new[] { "Second" }, SceneManager.LoadedSceneNames);
            Assert.Single(World.Scenes);
            Assert.Same(scene, World.ActiveScene);
        }

        [Fact]
        public void Templates_InstantiateCopiesThatWakeWithTheirValues()
        {
            var parent = new GameObject("Parent");
            parent.Transform.LocalPosition = new Vector3(10, 0, 0);

            // The copy takes its place relative to the parent: local zero means world (10, 0, 0).
            // Had it kept a world position of zero, its local position would be (-10, 0, 0).
            var a = Templates.Instantiate("Items/Crate", parent.Transform);
            var b = Templates.Instantiate("Items/Crate", new Vector3(1, 2, 3), MathUtil.Euler(0, 90, 0));

            Assert.True(Templates.Exists("Items/Crate"));
            Assert.False(Templates.Exists("Items/Nothing"));
            // Main is a real scene, but a template name must not climb out of the templates folder
            // to reach it.
            Assert.False(Templates.Exists("../scenes/Main"));
            Assert.Same(parent.Transform, a.Transform.Parent);
            Assert.Equal(Vector3.Zero, a.Transform.LocalPosition);
            Assert.Equal(new Vector3(1, 2, 3), b.Transform.Position);
            // Two entries per copy and no more: building the prototype wakes nothing, although
            // both copies come from it.
            Assert.Equal(new[] { "Crate:ContentProbe:5", "Lid:ContentProbe:6", "Crate:ContentProbe:5", "Lid:ContentProbe:6" }, AwakeLog.Entries);
            Assert.NotSame(a.GetComponent<ContentProbe>()!.target, b.GetComponent<ContentProbe>()!.target);
            Assert.Throws<ContentException>(() => Templates.Instantiate("Items/Nothing"));
        }
    }
}
