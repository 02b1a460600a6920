/*
 * Checks how Resources.Load turns a named JSON config file into a typed object, and how it fails.
 * The good paths cover field values, the asset name, the cache and a file that picks a subclass
 * through '$type'. The bad paths expect a ContentException whose message names the object and
 * field at fault, so the tests compare message text.
 */
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Tests.Scenes;
using Xunit;

namespace Scoopworks.Engine.Tests.Serialization
{
    public sealed class ResourcesTests : ContentTestBase
    {
        [Fact]
        public void Load_ReadsFields_SetsTheName_AndCachesPerName()
        {
            var a = Resources.Load<ProbeConfig>("TestSettings");

            Assert.Equal((3, 1.5f, "ok", ProbeKind.IceCream), (a.lives, a.speed, a.title, a.kind));
            Assert.Equal("TestSettings", a.AssetName);
            Assert.Same(a, Resources.Load<ProbeConfig>("TestSettings"));
            Assert.Same(a, Resources.Load(typeof(ProbeConfig), "TestSettings"));

            // Until this call the generic and the Type overload return one shared object for the
            // name; afterwards the same name has to be read again into a new one.
            Resources.ClearCache();
            Assert.NotSame(a, Resources.Load<ProbeConfig>("TestSettings"));
        }

        [Fact]
        public void Load_ThrowsOneErrorListingWhatValidateReports()
        {
            var e = Assert.Throws<ContentException>(() => Resources.Load<ProbeConfig>("BadSettings"));

            // Both problems arrive in a single exception, one per line, with 'speed' ahead of
            // 'title'.
            var lines = e.Message.Split('\n');
            Assert.Equal(2, lines.Length);
            Assert.EndsWith("config/BadSettings.json: object 'BadSettings' field 'speed': must be greater than 0 (is -1)", lines[0]);
            Assert.EndsWith("config/BadSettings.json: object 'BadSettings' field 'title': must not be empty", lines[1]);
            // A failed load is not cached: it fails again rather than handing out a half-read asset.
            Assert.Throws<ContentException>(() => Resources.Load<ProbeConfig>("BadSettings"));
        }

        [Fact]
        public void Load_ReportsEveryBadOrUnknownMember()
        {
            var e = Assert.Throws<ContentException>(() => Resources.Load<ProbeConfig>("WrongSettings"));

            Assert.Contains("object 'WrongSettings' field 'lives': expected an integer, got a string", e.Message);
            Assert.Contains("object 'WrongSettings' field 'speeed': no such field on ProbeConfig (did you mean 'speed'?)", e.Message);
        }

        [Theory]
        [InlineData("Missing", "file not found")]
        [InlineData("../scenes/Main", "not a valid content name")]
        public void Load_OfAMissingOrUnsafeName_Throws(string name, string problem)
        {
            // A name that climbs out with '..' is refused as a name, which is a different problem
            // from a well-formed name with no file behind it.
            var e = Assert.Throws<ContentException>(() => Resources.Load<ProbeConfig>(name));
            Assert.Contains(problem, e.Message);
        }

        [Fact]
        public void Load_MakesTheKindAFileNames_AndKeepsItWhenAskedForAsTheBase()
        {
            var special = Assert.IsType<ProbeSpecialKind>(Resources.Load<ProbeKindConfig>("KindSpecial"));
            Assert.Equal(("special", 4), (special.label, special.extra));
            // Asking by the subclass finds the object first loaded through the base class, so the
            // requested type does not split the cache.
            Assert.Same(special, Resources.Load<ProbeSpecialKind>("KindSpecial"));
            Assert.IsType<ProbeKindConfig>(Resources.Load<ProbeKindConfig>("KindPlain"));
        }

        [Theory]
        [InlineData("KindUnrelated", "field '$type': 'ProbeConfig' is not a config class that can be loaded as ProbeKindConfig")]
        [InlineData("KindNotAName", "field '$type': expected the name of a config class, got a number")]
        public void Load_RefusesAKindThatIsNotOneOfTheRequestedClass(string name, string problem)
        {
            var e = Assert.Throws<ContentException>(() => Resources.Load<ProbeKindConfig>(name));
            Assert.Contains("object '" + name + "' " + problem, e.Message);
        }
    }
}
