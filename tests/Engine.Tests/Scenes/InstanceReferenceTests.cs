/*
 * Covers references that reach through a placed template instance to something inside it. The
 * first test loads a scene with two copies of one template and a director pointing into both, then
 * checks that each reference lands in the right copy. The second loads a scene whose inner id does
 * not exist and checks the error and the clean-up. Set-up and the world come from ContentTestBase.
 */
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Scenes;
using Xunit;

namespace Scoopworks.Engine.Tests.Scenes
{
    /// <summary>"@instance/inner" references: a file reaching an object or component inside a template instance it places.</summary>
    public sealed class InstanceReferenceTests : ContentTestBase
    {
        [Fact]
        public void InnerIds_FindTheCopiesInsideThatInstance_AtAnyDepth()
        {
            var scene = SceneManager.LoadScene("InstanceRefs");
            // The fixture's root order matters: two shelf copies first, then the director that
            // refers to them.
            var left = scene.RootObjects[0].Transform;
            var right = scene.RootObjects[1].Transform;
            var director = scene.RootObjects[2].GetComponent<ContentProbe>()!;
            var leftBoard = left.Find("Board")!.GetComponent<ContentProbe>()!;
            // The lid sits two levels down, in a crate that is itself an instance inside the shelf
            // template.
            var rightLid = right.Find("Crate/Lid")!.GameObject;

            Assert.Same(leftBoard, director.other);                              // a component entry's id
            Assert.Equal(8, leftBoard.count);
            Assert.Same(right.Find("Board")!.GameObject, director.target);      // an object's id
            Assert.Same(left.Find("Crate/Lid"), director.anchor);               // an instance inside the template, fitted to Transform
            Assert.Same(right.Find("Crate")!.GameObject, director.prefab);      // the inner instance's root
            Assert.Same(rightLid.Transform, director.settings.spot);            // inside a record

            // The template's own "@crate/lid" points into each copy's crate.
            Assert.Same(left.Find("Crate/Lid")!.GameObject, left.GetComponent<ContentProbe>()!.target);
            Assert.Same(rightLid, right.GetComponent<ContentProbe>()!.target);

            // The event's target lies in the right-hand copy, so that lid alone goes inactive. The
            // left copy and the shared prototype must stay active, which would fail if the call
            // still pointed at the template.
            director.onFire.Invoke();
            Assert.False(rightLid.ActiveSelf);
            Assert.True(left.Find("Crate/Lid")!.GameObject.ActiveSelf);
            var prototype = Templates.GetPrototype("Items/Shelf");
            Assert.True(prototype.Transform.Find("Crate/Lid")!.GameObject.ActiveSelf);
        }

        [Fact]
        public void AMissingInnerId_NamesTheFileObjectAndField_AndTheTemplateThatLacksIt()
        {
            int before = World.Scenes.Count;
            var e = Assert.Throws<ContentException>(() => SceneManager.LoadScene("Errors/InnerMissing"));

            Assert.Contains("scenes/Errors/InnerMissing.json: object 'Root/Child' field 'other': ", e.Message);
            Assert.Contains("dangling reference '@shelf/crate/nothing'", e.Message);
            Assert.Contains("template 'Items/Crate' (", e.Message);
            Assert.Contains("templates/Items/Crate.json), placed as '@shelf/crate', has no object or component with the id 'nothing'", e.Message);
            Assert.Equal(before, World.Scenes.Count);
            // An empty log shows that the failure came before any logging component woke.
            Assert.Empty(AwakeLog.Entries);
        }
    }
}
