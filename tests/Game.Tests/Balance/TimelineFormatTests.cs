/*
 * Checks the text formats of the balance runs: the timeline rows, the milestones list, the
 * splitting of CSV lines and the JSON summary of a run. Sample and File build valid timelines,
 * which the tests write, read back and compare, or damage at one spot to see that the error names
 * the file and the place. A last line without a line break counts as cut short and is dropped, so
 * every complete text here ends with one.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Scoopworks.Game.Autoplay;
using Scoopworks.Game.Balance;
using Xunit;

namespace Scoopworks.Game.Tests.Balance
{
    /// <summary>The timeline and milestone files read back as written, and a damaged one is refused naming its line and column.</summary>
    public sealed class TimelineFormatTests
    {
        /// <summary>
        /// Gives each currency and activity column a value of its own, so that two swapped columns
        /// would show up. Stored is 10, 11, 12, for example, and Spent 100, 101, 102. The table of
        /// damaged rows searches for these numbers in the text.
        /// </summary>
        private static TimelineSample Sample(int seed, double t, string target = "area 2")
        {
            var s = new TimelineSample { Seed = seed, Time = t, Target = target, TargetShort = 17 };
            for (int c = 0; c < TimelineSample.CurrencyCount; c++)
            {
                s.Carried[c] = c + 1;
                s.Stored[c] = 10 + c;
                s.Spent[c] = 100 + c;
                s.Produced[c] = 1000 + c;
                s.CapacityPerHour[c] = 3600 * (c + 1);
            }
            for (int a = 0; a < TimelineSample.ActivityCount; a++) s.ActivitySeconds[a] = a * 1.25;
            return s;
        }

        /// <summary>
        /// Ends every row with a line break, the last one too, because the parser would leave it
        /// out otherwise. Within this class the name means this method, so the File of System.IO
        /// needs its full name here.
        /// </summary>
        private static string File(params TimelineSample[] rows)
        {
            var text = TimelineCsv.Header + "\n";
            foreach (var r in rows) text += TimelineCsv.Format(r) + "\n";
            return text;
        }

        [Fact]
        public void ARowReadsBackAsWrittenWithTheHeaderNamingEveryColumn()
        {
            // Seed and time, five groups of three currencies, five activities, the target and its
            // shortfall make 2 + 15 + 5 + 2 = 24 columns, the number a later error message gives.
            Assert.Equal(
                "seed,t,carried_IceCream,carried_Money,carried_Gems,stored_IceCream,stored_Money,stored_Gems,spent_IceCream,spent_Money,spent_Gems,"
                + "produced_IceCream,produced_Money,produced_Gems,capacity_h_IceCream,capacity_h_Money,capacity_h_Gems,"
                + "walking_s,carrying_s,handling_s,waiting_s,idle_s,target,target_short",
                TimelineCsv.Header);
            // The target holds both a comma and quotes, so the field has to be quoted and its
            // inner quotes doubled.
            var row = Sample(3, 70.5, "a \"quoted\", odd target");
            Assert.Equal("3,70.5,1,2,3,10,11,12,100,101,102,1000,1001,1002,3600,7200,10800,0.0,1.25,2.5,3.75,5.0,\"a \"\"quoted\"\", odd target\",17", TimelineCsv.Format(row));

            var back = Assert.Single(TimelineCsv.Parse(File(row), "t.csv"));
            Assert.Equal(3, back.Seed);
            Assert.Equal(70.5, back.Time);
            Assert.Equal(row.Target, back.Target);
            Assert.Equal(row.Spent, back.Spent);
            Assert.Equal(row.CapacityPerHour, back.CapacityPerHour);
            Assert.Equal(row.ActivitySeconds, back.ActivitySeconds);
            Assert.Equal(17, back.TargetShort);
        }

        [Fact]
        public void ALastLineCutShortByAStoppedRunIsLeftOut()
        {
            var text = File(Sample(1, 10), Sample(1, 20));
            // The first 20 characters end inside the eighth column and have no line break. The
            // same text with a line break would be refused for having too few columns.
            var cut = text + TimelineCsv.Format(Sample(1, 30))[..20];
            var rows = TimelineCsv.Parse(cut, "t.csv");
            Assert.Equal(new[] { 10.0, 20.0 }, new[] { rows[0].Time, rows[1].Time });
            Assert.Equal(2, rows.Count);
            // A header without rows is a valid, empty timeline, whereas a text with nothing in it
            // is refused.
            Assert.Empty(TimelineCsv.Parse(TimelineCsv.Header + "\n", "t.csv"));
        }

        public static TheoryData<string, string> Damaged => new()
        {
            { "", "t.csv: empty" },
            { "seed,t\n", "t.csv line 1: not a timeline header" },
            { TimelineCsv.Header + "\n1,10,0,0\n", "t.csv line 2: 4 columns, expected 24" },
            { TimelineCsv.Header + "\n" + TimelineCsv.Format(Sample(1, 10)).Replace(",10,11,", ",ten,11,", StringComparison.Ordinal) + "\n", "t.csv line 2 column 'stored_IceCream': 'ten' is not a whole number of at least 0" },
            { TimelineCsv.Header + "\n" + TimelineCsv.Format(Sample(1, 10)) + "\n" + TimelineCsv.Format(Sample(1, 20)).Replace("1,20.0,", "1,NaN,", StringComparison.Ordinal) + "\n", "t.csv line 3 column 't': 'NaN' is not a number of at least 0" },
            { TimelineCsv.Header + "\n" + TimelineCsv.Format(Sample(1, 10)).Replace(",1,2,3,", ",-1,2,3,", StringComparison.Ordinal) + "\n", "column 'carried_IceCream': '-1'" },
            { TimelineCsv.Header + "\n" + TimelineCsv.Format(Sample(1, 10, "TGT")).Replace(",TGT,", ",\"x\"y,", StringComparison.Ordinal) + "\n", "t.csv line 2: text after a closing quote" },
        };

        [Theory]
        [MemberData(nameof(Damaged))]
        public void ADamagedTimelineIsRefusedNamingWhere(string text, string message)
        {
            var e = Assert.Throws<FormatException>(() => TimelineCsv.Parse(text, "t.csv"));
            Assert.Contains(message, e.Message, StringComparison.Ordinal);
        }

        [Fact]
        public void CsvFieldsAreQuotedOnlyWhenTheyMustBe()
        {
            // A comma at the end opens one more, empty field, so this line has five. The comma
            // inside quotes does not split, and a doubled quote is read as one.
            Assert.Equal(new List<string> { "a", "", "b,c", "say \"hi\"", "" }, CsvText.Split("a,,\"b,c\",\"say \"\"hi\"\"\","));
            Assert.Throws<FormatException>(() => CsvText.Split("\"never closed"));
        }

        [Fact]
        public void TheMilestonesFileListsEachSeedsMilestonesInOrderAndReadsBack()
        {
            var one = new SeedResult(1);
            one.Milestones.Add(new Milestone(7.4, "first item carried"));
            one.Milestones.Add(new Milestone(124.04, "station IceCream 2"));
            var two = new SeedResult(2);
            two.Milestones.Add(new Milestone(8.25, "first item carried"));
            var text = MilestonesCsv.Format(new[] { one, two });
            // The seeds follow in the order they are passed in, and times keep their decimals
            // without rounding or padding: 124.04 stays 124.04.
            Assert.Equal("seed,t,what\n1,7.4,first item carried\n1,124.04,station IceCream 2\n2,8.25,first item carried\n", text);
            var back = MilestonesCsv.Parse(text, "m.csv");
            // The result is keyed by seed number and not by position, and milestones compare by
            // value.
            Assert.Equal(one.Milestones, back[1]);
            Assert.Equal(two.Milestones, back[2]);
            var e = Assert.Throws<FormatException>(() => MilestonesCsv.Parse("seed,t,what\n1,soon,area 1\n", "m.csv"));
            Assert.Contains("m.csv line 2 column 't': 'soon'", e.Message, StringComparison.Ordinal);
        }

        [Fact]
        public void ARunSummaryGivesTheMilestonesActivityAndWants()
        {
            // The numbers fit together: 18 rows at 10 s each and the activities 60 + 50 + 30 + 30
            // + 10 both give the 180 s of the run.
            const string json = @"{""gameSeconds"": 180.0, ""errors"": 0,
                ""autoplay"": {""seed"": 2, ""milestones"": [{""t"": 7.4, ""what"": ""first item carried""}], ""failed"": false},
                ""timeline"": {""every"": 10, ""rows"": 18, ""activitySeconds"": {""walking"": 60, ""carrying"": 50, ""handling"": 30, ""waiting"": 30, ""idle"": 10},
                  ""wants"": [{""what"": ""station IceCream 2"", ""seconds"": 51.3, ""longest"": 40.1}]}}";
            var r = new SeedResult(2);
            // The reader fills the result it is given; the last argument is the name it uses in
            // error messages.
            SeedSummaryReader.ReadInto(r, json, "s.json");
            Assert.Equal(180, r.GameSeconds);
            Assert.Equal(new Milestone(7.4, "first item carried"), Assert.Single(r.Milestones));
            // The activities are named in the JSON but stored by position, in the same order as
            // the timeline's columns: walking, carrying, handling, waiting, idle.
            Assert.Equal(new[] { 60.0, 50, 30, 30, 10 }, r.ActivitySeconds);
            var want = Assert.Single(r.Wants);
            Assert.Equal(("station IceCream 2", 51.3, 40.1), (want.What, want.Seconds, want.Longest));

            // A summary without the autoplay object is refused with the file's name and does not
            // pass as a run without milestones.
            var e = Assert.Throws<FormatException>(() => SeedSummaryReader.ReadInto(new SeedResult(1), @"{""gameSeconds"": 1, ""errors"": 0}", "s.json"));
            Assert.Contains("s.json: no 'autoplay' object", e.Message, StringComparison.Ordinal);
        }
    }
}
