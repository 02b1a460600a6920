/*
 * Checks how JSON field values are converted and stored on a component, and how component types
 * are found by name. Most tests go through Apply, which returns the filled probe together with the
 * collected errors. Bad input is expected to add a problem to those errors and not to throw, so
 * tests for good values must look at the errors as well as the field.
 */
using System.Numerics;
using System.Text.Json;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Maths;
using Scoopworks.Engine.Serialization;
using Scoopworks.Engine.Tests.Scenes;
using Twins = Scoopworks.Engine.Tests.Scenes.Twins;
using Xunit;
using Color = Scoopworks.Engine.Maths.Color;

namespace Scoopworks.Engine.Tests.Serialization
{
    public sealed class ValueReadingTests : ContentTestBase
    {
        /// <summary>
        /// Parses the text with the engine's own JSON options, which is why the cases may hold
        /// comments and trailing commas. The document is disposed on return, so callers read only
        /// the probe and the errors.
        /// </summary>
        private static (ContentProbe probe, ContentErrors errors) Apply(string fieldsJson)
        {
            var probe = new Scoopworks.Engine.Core.GameObject("P").AddComponent<ContentProbe>();
            var errors = new ContentErrors("test.json", "P");
            using var doc = JsonDocument.Parse(fieldsJson, ContentJson.Options);
            FieldApplier.Apply(probe, doc.RootElement, new ConfigScope(), errors, "fields");
            return (probe, errors);
        }

        /// <summary>
        /// A number with a fraction part of zero counts as an integer, so 3.0 gives 3 and 1e2 gives
        /// 100. An alpha of 0.5 is 127.5 out of 255, which rounds to 128, or 80 in hex; a tint of
        /// three numbers gets the full alpha FF.
        /// </summary>
        [Theory]
        [InlineData("{ \"count\": 3.0 }", "count", "3")]
        [InlineData("{ \"count\": 1e2 }", "count", "100")]
        [InlineData("{ \"kind\": \"Money\" }", "kind", "Money")]
        [InlineData("{ \"kind\": 1 }", "kind", "IceCream")]
        [InlineData("{ \"tint\": \"#00FF00\" }", "tint", "#00FF00FF")]
        [InlineData("{ \"tint\": [1, 0, 0, 0.5] }", "tint", "#FF000080")]
        [InlineData("{ \"tint\": [0, 0, 1] }", "tint", "#0000FFFF")]
        [InlineData("{ \"offset\": [1.5, -2, 0], }", "offset", "<1.5, -2, 0>")]
        [InlineData("{ \"label\": null }", "label", "")]
        [InlineData("{ /* comment */ \"numbers\": [] }", "numbers", "0")]
        public void GoodValues_AreRead(string json, string field, string expected)
        {
            var (p, errors) = Apply(json);

            Assert.False(errors.HasErrors, string.Join("\n", errors.Problems));
            // Turns the field under test into culture-free text so that one string can be expected
            // for any type. The last arm serves 'numbers' and gives its count, not its contents.
            string actual = field switch
            {
                "count" => p.count.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "kind" => p.kind.ToString(),
                "tint" => p.tint.ToHex(),
                "offset" => p.offset.ToString("G", System.Globalization.CultureInfo.InvariantCulture),
                "label" => p.label ?? string.Empty,
                _ => p.numbers.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
            Assert.Equal(expected, actual);
        }

        [Fact]
        public void Rotation_IsReadAsEulerDegrees()
        {
            var (p, _) = Apply("{ \"turn\": [30, 45, 0] }");
            var expected = MathUtil.Euler(30, 45, 0);
            // The dot product of two unit quaternions is 1 when they match, so the limit leaves
            // room for rounding only.
            Assert.True(Quaternion.Dot(expected, p.turn) > 0.99999f);
        }

        /// <summary>
        /// The second case exceeds the largest int, 2147483647. List positions count from zero, so
        /// the faulty second item is reported as numbers[1], and nested fields are reported by
        /// their dotted path.
        /// </summary>
        [Theory]
        [InlineData("{ \"count\": 3.5 }", "field 'count': expected an integer, got 3.5")]
        [InlineData("{ \"count\": 9999999999 }", "field 'count': number 9999999999 out of range")]
        [InlineData("{ \"kind\": \"Gold\" }", "field 'kind': 'Gold' is not a ProbeKind (None, IceCream, Money)")]
        [InlineData("{ \"kind\": 7 }", "field 'kind': no ProbeKind has the number 7")]
        [InlineData("{ \"offset\": [1, 2] }", "field 'offset': expected [x, y, z], got an array")]
        [InlineData("{ \"tint\": \"red\" }", "field 'tint': expected a colour")]
        [InlineData("{ \"numbers\": [1, \"2\"] }", "field 'numbers[1]': expected an integer, got a string")]
        [InlineData("{ \"settings\": { \"sped\": 1 } }", "field 'settings.sped': no such field on ProbeSettings (did you mean 'speed'?)")]
        [InlineData("{ \"other\": \"@x\" }", "field 'other': a config file has no objects")]
        [InlineData("{ \"clicks\": 1, \"clicks\": 2 }", "field 'clicks': set twice")]
        [InlineData("{ \"OtherAtAwake\": 1 }", "field 'OtherAtAwake': no such field on ContentProbe")]
        public void BadValues_NameTheField(string json, string expected)
        {
            var (_, errors) = Apply(json);

            // Single also guards against one mistake being reported twice.
            var problem = Assert.Single(errors.Problems);
            Assert.StartsWith("test.json: object 'P' ", problem);
            Assert.Contains(expected, problem);
        }

        [Fact]
        public void ComponentTypes_FindBySimpleOrFullName_AndNameBothTwins()
        {
            Assert.Same(typeof(ContentProbe), ComponentTypes.Resolve("ContentProbe"));
            Assert.Same(typeof(Twins.Twin), ComponentTypes.Resolve("Scoopworks.Engine.Tests.Scenes.Twins.Twin"));
            // Two classes share the simple name Twin, so only a full name can settle which is
            // meant; the problem text lists both.
            Assert.False(ComponentTypes.TryResolve("Twin", out _, out var problem));
            Assert.Contains("Scoopworks.Engine.Tests.Scenes.Twin, Scoopworks.Engine.Tests.Scenes.Twins.Twin", problem);
        }
    }
}
