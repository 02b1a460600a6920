/*
 * Checks loading, lookup, language switching and error reporting of the static localization class,
 * reached through the alias Texts. Its state is shared by the whole process, so the constructor
 * and Dispose both reset it. xUnit builds a new instance for each test, which gives each one its
 * own temporary content folder holding an English and a French file. A test then calls Load on
 * that folder before it looks up terms or changes language.
 */
using System;
using System.IO;
using Scoopworks.Engine.Assets;
using Scoopworks.Engine.Diagnostics;
using Scoopworks.Engine.Localization;
using Scoopworks.Engine.Tests.Storage;
using Xunit;
using Texts = Scoopworks.Engine.Localization.Localization;

namespace Scoopworks.Engine.Tests.Localization
{
    public sealed class LocalizationTests : IDisposable
    {
        private readonly TempDirectory content = new();

        public LocalizationTests()
        {
            Texts.Reset();
            // File.WriteAllText does not create folders, so this must come before the first Write.
            Directory.CreateDirectory(Path.Combine(content.Path, "localization"));
            // The comment and the trailing comma are deliberate input: Load has to accept both,
            // which strict JSON would reject.
            Write("English", "{\n  // toasts\n  \"ResourcesToWarehouseToast\": \"Sent to the warehouse!\",\n  \"You\": \"You\",\n}");
            Write("French", "{ \"ResourcesToWarehouseToast\": \"Envoyé à l'entrepôt !\" }");
        }

        public void Dispose()
        {
            Texts.Reset();
            content.Dispose();
        }

        private void Write(string language, string json) =>
            File.WriteAllText(Path.Combine(content.Path, "localization", language + ".json"), json);

        [Fact]
        public void Load_lists_languages_and_translates_terms()
        {
            Texts.Load(content.Path);

            Assert.Equal(new[] { "English", "French" }, Texts.Languages);
            Assert.Equal("English", Texts.CurrentLanguage);
            Assert.Equal("Sent to the warehouse!", Texts.Translate("ResourcesToWarehouseToast"));
            Assert.True(Texts.HasTerm("You"));
            Assert.False(Texts.HasTerm("Nope"));
        }

        /// <summary>
        /// The first lookup of NixoTitle warns, the second is silent and Other warns again, which
        /// makes two lines for three lookups. The capture starts after Load, so only lines from
        /// Translate are counted.
        /// </summary>
        [Fact]
        public void A_missing_term_shows_its_key_and_warns_once_per_key()
        {
            Texts.Load(content.Path);
            using var log = new LogCapture();

            Assert.Equal("NixoTitle", Texts.Translate("NixoTitle"));
            Assert.Equal("NixoTitle", Texts.Translate("NixoTitle"));
            Assert.Equal("Other", Texts.Translate("Other"));

            Assert.Equal(2, log.Lines.Count);
            Assert.All(log.Lines, l => Assert.Equal(LogLevel.Warning, l.Level));
            Assert.Contains("'NixoTitle'", log.Lines[0].Message);
        }

        [Fact]
        public void SetLanguage_switches_and_raises_LanguageChanged()
        {
            Texts.Load(content.Path);
            int changes = 0;
            // The count is checked before Reset is called further down, so this test says nothing
            // about whether Reset raises the event.
            Texts.LanguageChanged += () => changes++;

            Assert.True(Texts.SetLanguage("French"));
            Assert.Equal("French", Texts.CurrentLanguage);
            Assert.Equal("Envoyé à l'entrepôt !", Texts.Translate("ResourcesToWarehouseToast"));
            Assert.True(Texts.SetLanguage("French")); // already current: no event
            Assert.Equal(1, changes);

            using var log = new LogCapture();
            // A refused switch returns false, logs one line and leaves the current language as it
            // was.
            Assert.False(Texts.SetLanguage("Klingon"));
            Assert.Equal("French", Texts.CurrentLanguage);
            Assert.Single(log.Lines);

            Texts.Reset();
            Assert.Equal("", Texts.CurrentLanguage);
            Assert.Empty(Texts.Languages);
        }

        [Fact]
        public void An_unknown_language_at_load_falls_back_to_English()
        {
            // The capture has to be open before Load, because the fallback is reported while
            // loading.
            using var log = new LogCapture();
            Texts.Load(content.Path, "German");
            Assert.Equal("English", Texts.CurrentLanguage);
            Assert.Single(log.Lines);
        }

        [Fact]
        public void A_bad_language_file_names_the_file_and_the_term()
        {
            // Valid JSON, but Count holds a number where a text is needed, so the error can name
            // both the file and the term.
            Write("Broken", "{ \"Good\": \"ok\", \"Count\": 3 }");
            var e = Assert.Throws<ContentException>(() => Texts.Load(content.Path, "Broken"));
            Assert.Contains("Broken.json", e.Message);
            Assert.Contains("'Count'", e.Message);

            // Replaces the same file with JSON that is cut off. Parsing stops before a faulty term
            // can be singled out, so only the file name is expected.
            Write("Broken", "{ \"Good\": ");
            e = Assert.Throws<ContentException>(() => Texts.Load(content.Path, "Broken"));
            Assert.Contains("Broken.json", e.Message);
        }

        [Fact]
        public void No_language_files_is_a_content_error()
        {
            // This folder has no localization subfolder at all, unlike the one the constructor
            // prepares.
            using var empty = new TempDirectory();
            Assert.Throws<ContentException>(() => Texts.Load(empty.Path));
        }
    }
}
