/*
 * Checks the rules for pacing targets, the milestone names they may use and the targets file in
 * the content folder. Most cases start from the valid target of Good, break one field and read the
 * problems that Check collects from Validate. The last test loads the real file, for which it has
 * to change the content root and the resource cache of the whole process, and it puts both back
 * afterwards.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Core;
using Scoopworks.Game.Balance;
using Scoopworks.Game.Tests.Core;
using Xunit;

namespace Scoopworks.Game.Tests.Balance
{
    /// <summary>The pacing targets file is checked like every config file: each problem names the file, the object and the field.</summary>
    public sealed class PacingTargetsTests
    {
        /// <summary>
        /// Validate does not throw but adds its findings to the collector, which starts out with
        /// the file and object names that open every problem line. Valid targets give an empty
        /// list.
        /// </summary>
        private static IReadOnlyList<string> Check(PacingTargets targets)
        {
            var errors = new ContentErrors("content/config/PacingTargets.json", "PacingTargets");
            targets.Validate(errors);
            return errors.Problems;
        }

        /// <summary>
        /// Makes a new target on each call, so a case can change it without touching the others. It
        /// has to be valid in all fields, or the tests that expect a single problem would see more.
        /// </summary>
        private static PacingTarget Good() => new() { name = "the money area", milestone = "area 2", byMinutes = 8, toleranceMinutes = 2 };

        /// <summary>
        /// Each row holds the field to be named, the change that breaks it and a part of the
        /// message. The rows for entries of allOf clear the milestone first, since having both set
        /// is a problem of its own. NaN is worth its row because every ordered comparison with it
        /// is false: a check for "at most 0" would let it pass.
        /// </summary>
        public static TheoryData<string, Action<PacingTarget>, string> Broken => new()
        {
            { "targets[0].milestone", t => t.milestone = "money area", "'money area' is not a milestone the bot reports" },
            { "targets[0].milestone", t => t.milestone = "station Candy 2", "is not a milestone" },
            { "targets[0].milestone", t => t.milestone = "area 0", "is not a milestone" },
            { "targets[0].milestone", t => t.milestone = string.Empty, "is missing" },
            { "targets[0].milestone", t => t.allOf = new List<string> { "area 1" }, "set together with allOf" },
            { "targets[0].allOf[1]", t => { t.milestone = string.Empty; t.allOf = new List<string> { "area 1", "area 9x" }; }, "'area 9x' is not a milestone" },
            { "targets[0].allOf[1]", t => { t.milestone = string.Empty; t.allOf = new List<string> { "area 1", "area 1" }; }, "listed twice" },
            { "targets[0].name", t => t.name = " ", "must not be empty" },
            { "targets[0].byMinutes", t => t.byMinutes = 0, "must be greater than 0" },
            { "targets[0].byMinutes", t => t.byMinutes = float.NaN, "must be greater than 0" },
            { "targets[0].byMinutes", t => t.byMinutes = 1e6f, "must be at most" },
            { "targets[0].toleranceMinutes", t => t.toleranceMinutes = -1, "must not be negative" },
        };

        [Theory]
        [MemberData(nameof(Broken))]
        public void ABrokenTargetIsReportedWithFileObjectAndField(string field, Action<PacingTarget> breakIt, string problem)
        {
            var target = Good();
            breakIt(target);
            var problems = Check(new PacingTargets { targets = new List<PacingTarget> { target } });
            // One broken field must give one problem, without further complaints that follow from
            // it.
            var line = Assert.Single(problems);
            Assert.StartsWith("content/config/PacingTargets.json: object 'PacingTargets' field '" + field + "': ", line, StringComparison.Ordinal);
            Assert.Contains(problem, line, StringComparison.Ordinal);
        }

        [Fact]
        public void EveryMilestoneTextTheBotWritesIsAcceptedAndTwoTargetsMayNotShareAName()
        {
            foreach (var text in new[] { "first item carried", "first Gems produced", "station Money 12", "area 7", "upgrade IceCream level 3", "assistant hired 1", "shop speed boots", "pile collected IceCream 18", "expedition sent" })
            {
                Assert.True(MilestoneNames.IsKnown(text), text);
            }
            // Names have to match exactly: a trailing space is refused, and so is "shop " with
            // nothing behind it.
            Assert.False(MilestoneNames.IsKnown("first item carried "));
            Assert.False(MilestoneNames.IsKnown("shop "));

            var problems = Check(new PacingTargets { targets = new List<PacingTarget> { Good(), Good() } });
            // The problem is put on the second of the two, at index 1, as the first one had the
            // name before it.
            Assert.Contains(problems, p => p.Contains("field 'targets[1].name': 'the money area' names another target already", StringComparison.Ordinal));
            Assert.Contains("field 'targets': must not be empty", Assert.Single(Check(new PacingTargets())), StringComparison.Ordinal);
        }

        [Fact]
        public void TheShippedTargetsLoadAndNameTheFirstSessionsSteps()
        {
            string saved = Application.ContentRoot;
            Application.ContentRoot = Path.Combine(RealContentTests.RepoRoot(), "content");
            // Without this, Load could return an asset that an earlier test cached from another
            // content root.
            Resources.ClearCache();
            try
            {
                var targets = Resources.Load<PacingTargets>(PacingTargets.AssetFileName);
                var names = new List<string>();
                // A target over several milestones is written with plus signs, such as "area
                // 1+area 2 by 60", and one with a single milestone as just its name.
                foreach (var t in targets.targets) names.Add(string.Join("+", t.Milestones) + " by " + t.byMinutes);
                Assert.Contains("station IceCream 2 by 2", names);
                Assert.Contains("area 2 by 8", names);
                Assert.Contains("first Gems produced by 20", names);
                Assert.Contains("area 1+area 2+area 3+area 4+area 5+area 6+area 7 by 60", names);
            }
            finally
            {
                // Runs also when a check above fails. The cache is emptied again so that later
                // tests do not get assets loaded from this root.
                Resources.ClearCache();
                Application.ContentRoot = saved;
            }
        }
    }
}
