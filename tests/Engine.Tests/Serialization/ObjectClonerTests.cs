/*
 * Tests what EngineObject.Instantiate copies, redirects, shares or leaves out. Build makes a small
 * tree plus one object outside it, and most tests clone all or part of that tree. References to
 * objects within the cloned tree must lead to the copies, while those leading outside keep their
 * target. Further tests cover the moment of waking, placement under a parent, custom transform
 * kinds and cloning by way of a component.
 */
using System.Collections.Generic;
using System.Numerics;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Tests.Scenes;
using Xunit;

namespace Scoopworks.Engine.Tests.Serialization
{
    public sealed class ObjectClonerTests : ContentTestBase
    {
        /// <summary>
        /// Name, tag, layer, enabled state and most fields get values other than their defaults, so
        /// anything the cloner drops shows up in an assertion.
        /// </summary>
        private static (GameObject root, CloneHolder holder, GameObject child, CloneHolder outside) Build()
        {
            var outsideGo = new GameObject("Outside");
            var outside = outsideGo.AddComponent<CloneHolder>();
            var root = new GameObject("Root") { Tag = "Player", Layer = 5 };
            var holder = root.AddComponent<CloneHolder>();
            var child = new GameObject("Child");
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            var counter = child.AddComponent<ContentCounter>();
            counter.value = 7;
            var off = new GameObject("Off");
            off.Transform.SetParent(root.Transform, false);
            off.SetActive(false);

            holder.child = child;
            holder.outside = outside;
            holder.self = root.Transform;
            holder.parts.Add(child.Transform);
            // One list mixes an inner and an outer target, so the cloner has to decide element by
            // element.
            holder.parts.Add(outsideGo.Transform);
            holder.counters = new[] { counter };
            holder.record = new CloneRecord { weight = 3, where = child, names = { "x" } };
            holder.records.Add(new CloneRecord { weight = 4, where = outsideGo });
            holder.art = new FakeAsset("known");
            // The persistent call names its target and method and can be redirected to the copy.
            // The listener added next is a run-time delegate and must not be carried over.
            holder.onUse.AddPersistentCall(counter, nameof(ContentCounter.Bump));
            holder.onUse.AddListener(() => { });
            holder.callback = () => { };
            holder.amount = 12;
            holder.Secret = "s3";
            holder.RuntimeOnly = 99;
            holder.Enabled = false;
            return (root, holder, child, outside);
        }

        [Fact]
        public void Clone_RemapsInsideReferences_KeepsOutsideOnes_AndCopiesDeeply()
        {
            var (root, holder, child, outside) = Build();

            var copy = EngineObject.Instantiate(root);
            var h = copy.GetComponent<CloneHolder>()!;
            var copyChild = copy.Transform.Find("Child")!.GameObject;

            Assert.NotSame(root, copy);
            Assert.Equal(("Root", "Player", 5), (copy.Name, copy.Tag, copy.Layer));
            Assert.False(copy.Transform.Find("Off")!.GameObject.ActiveSelf);
            Assert.False(h.Enabled);
            Assert.Same(copyChild, h.child);
            Assert.Same(outside, h.outside);
            Assert.Same(copy.Transform, h.self);
            // Same order, different treatment: the first element is redirected to the copied child
            // and the second still points outside.
            Assert.Equal(new[] { copyChild.Transform, outside.Transform }, h.parts);
            Assert.NotSame(holder.parts, h.parts);
            Assert.Same(copyChild.GetComponent<ContentCounter>(), Assert.Single(h.counters));
            Assert.Equal(7, copyChild.GetComponent<ContentCounter>()!.value);
            Assert.NotSame(holder.record, h.record);
            Assert.Equal(3, h.record.weight);
            Assert.Same(copyChild, h.record.where);
            Assert.NotSame(holder.record.names, h.record.names);
            Assert.Same(outside.GameObject, h.records[0].where);
            // Assets are shared, not duplicated, unlike the records and lists around them.
            Assert.Same(holder.art, h.art);
            Assert.Equal("s3", h.Secret);
            Assert.Equal(12, h.amount);
            // The source holds 99; the copy shows the field initialiser's value because this field
            // is not serialized.
            Assert.Equal(-1, h.RuntimeOnly);
            Assert.Null(h.callback);
            Assert.True(h.Cloned);
            Assert.Equal(0, h.onUse.ListenerCount);
            Assert.Same(copyChild.GetComponent<ContentCounter>(), h.onUse.GetPersistentTarget(0));

            // The copied event raises the copy's counter from 7 to 8. The original staying at 7
            // shows that the call was redirected.
            h.onUse.Invoke();
            Assert.Equal(8, copyChild.GetComponent<ContentCounter>()!.value);
            Assert.Equal(7, child.GetComponent<ContentCounter>()!.value);
        }

        [Fact]
        public void Clone_WakesAfterFieldsAreSet()
        {
            var (root, holder, _, _) = Build();
            // Build leaves the holder disabled, and a copy inherits that, so IsActiveAndEnabled
            // could not be true without this.
            holder.Enabled = true;

            var h = EngineObject.Instantiate(root).GetComponent<CloneHolder>()!;

            Assert.True(h.ChildSetAtAwake);
            Assert.True(h.IsActiveAndEnabled);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void Clone_UnderAParent_KeepsWorldOrLocalPose(bool worldPositionStays)
        {
            var (root, _, child, _) = Build();
            // Moves the child to world (5, 1, 0), as its local position is (0, 1, 0). With true
            // the copy stays there. With false it keeps (0, 1, 0) under the parent, which puts it
            // at world (0, 1, 10), since a turn about Y does not move that offset.
            root.Transform.LocalPosition = new Vector3(5, 0, 0);
            var parent = new GameObject("Parent");
            parent.Transform.LocalPosition = new Vector3(0, 0, 10);
            parent.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);

            var copy = EngineObject.Instantiate(child, parent.Transform, worldPositionStays);

            Assert.Same(parent.Transform, copy.Transform.Parent);
            if (worldPositionStays)
            {
                // A tolerance is needed because keeping the world pose means converting through
                // the rotated parent, which rounds.
                Assert.True(Vector3.Distance(child.Transform.Position, copy.Transform.Position) < 1e-4f);
            }
            else
            {
                Assert.Equal(child.Transform.LocalPosition, copy.Transform.LocalPosition);
            }
        }

        [Fact]
        public void Clone_CopiesTheFieldsOfATransformKind()
        {
            // The transform type is passed on creation, and the clone must be of the same kind for
            // the cast below to succeed.
            var go = new GameObject("Panel", typeof(PanelTransform));
            var panel = (PanelTransform)go.Transform;
            panel.Size = new Vector2(300, 120);
            panel.pivot = new Vector2(0, 1);

            var copy = (PanelTransform)EngineObject.Instantiate(go).Transform;

            Assert.Equal(new Vector2(300, 120), copy.Size);
            Assert.Equal(new Vector2(0, 1), copy.pivot);
        }

        [Fact]
        public void InstantiateComponent_ReturnsTheCopysComponent()
        {
            var (_, _, child, _) = Build();
            var counter = child.GetComponent<ContentCounter>()!;

            // Cloning a component copies its whole GameObject, hence the name "Child", and returns
            // the matching component on the copy.
            var copy = EngineObject.Instantiate(counter);

            Assert.NotSame(counter, copy);
            Assert.Equal("Child", copy.GameObject.Name);
            // The source sits under Root, but a clone made without a parent does not join it
            // there.
            Assert.Null(copy.Transform.Parent);
            // Just the last entry is compared, as building the source tree may have logged others.
            // Its 7 shows that the value was copied before Awake ran.
            Assert.Equal(new List<string> { "Child:ContentCounter:7" }, AwakeLog.Entries.GetRange(AwakeLog.Entries.Count - 1, 1));
        }
    }
}
