/*
 * Turns content files or text into a JsonDocument under one set of options. ParseFile reads the
 * file and hands its text to Parse, and both wrap the failures they catch in a ContentException
 * built by ContentPath.FileError. KindOf supplies the wording for messages about values of the
 * wrong kind.
 */
using System.IO;
using System.Text.Json;
using Scoopworks.Engine.Assets;

namespace Scoopworks.Engine.Serialization
{
    /// <summary>Reads content JSON: comments and trailing commas allowed; failures become content errors.</summary>
    public static class ContentJson
    {
        /// <summary>
        /// Nesting deeper than 128 levels makes the parser throw a JsonException, which Parse
        /// reports as invalid JSON.
        /// </summary>
        public static readonly JsonDocumentOptions Options = new()
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = 128,
        };

        /// <summary>Parses a file; a missing file or bad JSON throws a <see cref="ContentException"/> naming it.</summary>
        public static JsonDocument ParseFile(string fullPath)
        {
            string display = ContentPath.Display(fullPath);
            string text;
            try
            {
                text = File.ReadAllText(fullPath);
            }
            catch (FileNotFoundException)
            {
                // A missing folder gets the same message below. Both exception types derive from
                // IOException, so their handlers must stand before the general one.
                throw new ContentException(ContentPath.FileError(display, "file not found"));
            }
            catch (DirectoryNotFoundException)
            {
                throw new ContentException(ContentPath.FileError(display, "file not found"));
            }
            catch (IOException e)
            {
                throw new ContentException(ContentPath.FileError(display, "cannot read the file: " + e.Message), e);
            }
            return Parse(text, display);
        }

        /// <summary>
        /// The display text only labels errors; nothing is opened by it. The caller owns the
        /// returned document and must dispose it only after it has finished with its elements,
        /// which read from the document's memory.
        /// </summary>
        public static JsonDocument Parse(string text, string display)
        {
            try
            {
                return JsonDocument.Parse(text, Options);
            }
            catch (JsonException e)
            {
                throw new ContentException(ContentPath.FileError(display, "invalid JSON: " + e.Message), e);
            }
        }

        /// <summary>A short description of a JSON value's kind for messages ("a string", "an array").</summary>
        public static string KindOf(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "a boolean",
            JsonValueKind.Null => "null",
            _ => "nothing",
        };
    }
}
