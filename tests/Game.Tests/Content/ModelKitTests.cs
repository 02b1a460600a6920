/*
 * Instantiates the model templates found on disk and checks that they are complete. ModelTemplates
 * turns the JSON files into template paths, and both theories run once per path: one checks
 * meshes, materials and the error log, the other checks the rig of character templates and that
 * their legs move. The constructor and Dispose redirect and restore the shared content root and
 * clear the caches around each case, so templates are built afresh.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Scoopworks.Engine.Animation;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Rendering;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Presentation;
using Scoopworks.Game.Tests.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Content
{
    /// <summary>Every model template builds from the shipped content with real meshes and library materials.</summary>
    public sealed class ModelKitTests : IDisposable
    {
        private readonly CoreWorld world = new();
        private readonly string savedRoot;

        public ModelKitTests()
        {
            savedRoot = Application.ContentRoot;
            Application.ContentRoot = Path.Combine(RealContentTests.RepoRoot(), "content");
            Resources.ClearCache();
            Templates.ClearCache();
            GameAssets.Register();
        }

        public void Dispose()
        {
            Resources.ClearCache();
            Templates.ClearCache();
            Application.ContentRoot = savedRoot;
            world.Dispose();
        }

        /// <summary>Parts of the game scene that hold no model of their own; GameSceneTreeTests checks what they build.</summary>
        private static readonly HashSet<string> LevelPartsWithoutModels = new(StringComparer.Ordinal)
        {
            "Level/Cameras", "Level/GameUI", "Level/SupervisorPoints", "Level/PileSpawnZones",
        };

        /// <summary>
        /// Static test data is produced without an instance, so the constructor's content root
        /// cannot be relied on and the folder is worked out from the repository root. A file
        /// GameUI.json in Level becomes "Level/GameUI", which the exclusion set then drops.
        /// </summary>
        public static IEnumerable<object[]> ModelTemplates()
        {
            var root = Path.Combine(RealContentTests.RepoRoot(), "content", "templates");
            foreach (var folder in new[] { "Characters", "Items", "Stations", "Props", "Vehicles", "Level" })
            {
                foreach (var file in Directory.GetFiles(Path.Combine(root, folder), "*.json"))
                {
                    var path = folder + "/" + Path.GetFileNameWithoutExtension(file);
                    if (!LevelPartsWithoutModels.Contains(path)) yield return new object[] { path };
                }
            }
        }

        [Theory]
        [MemberData(nameof(ModelTemplates))]
        public void TheTemplateBuildsWithMeshesAndNamedMaterials(string path)
        {
            // The count is a running total, so only its growth during this instantiation matters;
            // it catches problems that are logged without an exception.
            int errorsBefore = Log.ErrorCount;
            var go = Templates.Instantiate(path);

            var renderers = go.GetComponentsInChildren<MeshRenderer>(true);
            Assert.NotEmpty(renderers);
            foreach (var r in renderers)
            {
                Assert.True(r.Mesh != null && r.Mesh.VertexCount > 0, path + ": " + r.GameObject.Name + " has no mesh");
                // The default material is rejected as well as null, since a renderer left on it
                // has been given none of its own.
                Assert.True(r.SharedMaterial != null && r.SharedMaterial != Materials.Default, path + ": " + r.GameObject.Name + " has no material of its own");
            }
            Assert.Equal(errorsBefore, Log.ErrorCount);
        }

        [Theory]
        [MemberData(nameof(ModelTemplates))]
        public void EveryCharacterHasTheRigPartsThePosesMove(string path)
        {
            // The data covers all the model folders, so paths outside Characters pass here at
            // once.
            if (!path.StartsWith("Characters/", StringComparison.Ordinal)) return;
            var go = Templates.Instantiate(path);
            var rig = go.GetComponentsInChildren<ProceduralRig>(true);
            Assert.Single(rig);
            foreach (var part in new[] { RigPart.Model, RigPart.Body, RigPart.Head, RigPart.ArmL, RigPart.ArmR, RigPart.LegL, RigPart.LegR })
                Assert.True(rig[0].GetPart(part) != null, path + " lacks " + part);

            // Running swings the legs away from their rest pose.
            go.GetComponent<Animator>()!.SetFloat(CharacterAnimation.Speed, 5f);
            world.Step(20);
            rig[0].GetRestPose(RigPart.LegL, out _, out var rest, out _);
            var now = rig[0].GetPart(RigPart.LegL)!.LocalRotation;
            // The angle between two rotations is 2 × acos of |dot|: a dot of 0.999 gives about 5.1
            // degrees, just enough to pass. Abs is needed because q and -q are the same rotation,
            // and Min keeps rounding from pushing the value above 1, where Acos returns NaN.
            float angle = 2f * MathF.Acos(Math.Min(1f, Math.Abs(System.Numerics.Quaternion.Dot(rest, now)))) * 180f / MathF.PI;
            Assert.True(angle > 5f, path + ": the leg swung only " + angle + " degrees");
        }
    }
}
