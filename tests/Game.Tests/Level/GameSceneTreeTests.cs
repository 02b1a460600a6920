using System;
using System.IO;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Scenes;
using Scoopworks.Game.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Level
{
    /// <summary>
    /// The game scene builds the world recorded in Fixtures/1-Game.tree.txt: the object tree the level
    /// had as one file, before it was split into template files by place. A change to the level (or to
    /// a template it places) that changes the tree must change the record with it: run this test with
    /// SCOOPWORKS_UPDATE_TREE=1 to rewrite the record, and review its diff with the change.
    /// SCOOPWORKS_TREE_DUMP=FILE writes the tree with every field value to FILE (to compare two versions).
    /// </summary>
    public sealed class GameSceneTreeTests
    {
        private static string RecordPath => Path.Combine(HeadlessGame.RepoRoot(), "tests", "Game.Tests", "Level", "Fixtures", "1-Game.tree.txt");

        [Fact]
        public void TheGameSceneBuildsTheRecordedTree()
        {
            Log.ResetCounters();
            // A first scene that starts nothing, so the game scene is only built, never woken.
            using var game = new HeadlessGame(firstScene: "Showcase");
            var load = SceneManager.LoadSceneAsync(SplashDirector.GameScene, LoadSceneMode.Additive);
            load.AllowSceneActivation = false;
            Assert.True(game.StepUntil(() => load.IsDone || load.Progress >= 0.9f, 2), "the game scene never finished building");
            Assert.Null(load.Error);
            var scene = SceneManager.GetSceneByName(SplashDirector.GameScene)!;

            var tree = SceneTreeText.Of(scene.RootObjects, false);
            var dump = Environment.GetEnvironmentVariable("SCOOPWORKS_TREE_DUMP");
            if (!string.IsNullOrEmpty(dump)) File.WriteAllText(dump, SceneTreeText.Of(scene.RootObjects, true));
            if (Environment.GetEnvironmentVariable("SCOOPWORKS_UPDATE_TREE") == "1") File.WriteAllText(RecordPath, tree);

            var recorded = File.ReadAllText(RecordPath).ReplaceLineEndings("\n");
            Assert.True(recorded == tree, FirstDifference(recorded, tree));
        }

        private static string FirstDifference(string expected, string actual)
        {
            var e = expected.Split('\n');
            var a = actual.Split('\n');
            for (int i = 0; i < Math.Max(e.Length, a.Length); i++)
            {
                var el = i < e.Length ? e[i] : "(end)";
                var al = i < a.Length ? a[i] : "(end)";
                if (el != al) return "line " + (i + 1) + " differs:\n  recorded: " + el + "\n  built:    " + al;
            }
            return "same";
        }
    }
}
