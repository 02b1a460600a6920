/*
 * Checks which copy survives when a component meant to exist once is added twice. With
 * DestroyMeIfExist and ItCanOnlyBeOne the later GameObject is destroyed, while a second
 * GameInfoManager loses only its component. The tests add both copies, call world.Step() so that
 * pending destruction is carried out, and then look at IsDestroyed.
 */
using System;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Core
{
    public sealed class KeepOneCopyTests : IDisposable
    {
        /// <summary>
        /// Not readonly, because one test swaps in a second world; Dispose then releases whichever
        /// is current.
        /// </summary>
        private CoreWorld world = new();

        public void Dispose() => world.Dispose();

        [Fact]
        public void DestroyMeIfExistKeepsTheFirstAndDestroysLaterObjects()
        {
            var first = new GameObject("a").AddComponent<DestroyMeIfExist>();
            var second = new GameObject("b").AddComponent<DestroyMeIfExist>();
            world.Step();

            Assert.Same(first, DestroyMeIfExist.instance);
            Assert.False(first.GameObject.IsDestroyed);
            Assert.True(second.GameObject.IsDestroyed);
        }

        [Fact]
        public void ItCanOnlyBeOneKeepsTheFirstObjectAcrossScenesAndAFreshWorldMayRegisterAgain()
        {
            var first = new GameObject("a");
            first.AddComponent<ItCanOnlyBeOne>();
            var second = new GameObject("b");
            second.AddComponent<ItCanOnlyBeOne>();
            world.Step();

            Assert.Equal(first.InstanceId, ItCanOnlyBeOne.id);
            Assert.Equal(World.PersistentSceneName, first.Scene.Name);
            Assert.True(second.IsDestroyed);

            // The registered id is static, so it could outlive its world. If it did, "c" would be
            // taken for a duplicate of "a" and destroyed.
            world.Dispose();
            world = new CoreWorld();
            var fresh = new GameObject("c");
            fresh.AddComponent<ItCanOnlyBeOne>();
            world.Step();
            Assert.False(fresh.IsDestroyed);
            Assert.Equal(fresh.InstanceId, ItCanOnlyBeOne.id);
        }

        [Fact]
        public void KeepAcrossScenesMovesItsObjectToThePersistentScene()
        {
            var go = new GameObject("kept");
            go.AddComponent<KeepAcrossScenes>();
            Assert.Equal(World.PersistentSceneName, go.Scene.Name);
        }

        private static GameInfoManager AddManager(GameObject go)
        {
            // Waking is held back until this block ends, so the manager already has its parameters
            // and level data when it wakes. Assigning them after a plain AddComponent would be too
            // late for that.
            using (World.Current.DeferAwake())
            {
                var m = go.AddComponent<GameInfoManager>();
                m.gameParameters = new GameParameters();
                m.gameInfoData = new GameInfoData();
            }
            return go.GetComponent<GameInfoManager>()!;
        }

        [Fact]
        public void ASecondGameInfoManagerRemovesOnlyItsComponent()
        {
            var first = AddManager(new GameObject("a"));
            var secondObject = new GameObject("b");
            var second = AddManager(secondObject);
            world.Step();

            Assert.Same(first, GameInfoManager.instance);
            Assert.True(second.IsDestroyed);
            Assert.False(secondObject.IsDestroyed);
        }
    }
}
