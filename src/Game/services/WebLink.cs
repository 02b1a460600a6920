using System;

namespace Scoopworks.Game.Services
{
    /// <summary>What an address handed to the browser must be: absolute https to a named host, no user or password part, no spaces or control characters.</summary>
    public static class WebLink
    {
        public const int MaxLength = 2000;

        /// <summary>Null when <paramref name="url"/> may be opened, else why not.</summary>
        public static string? Problem(string? url)
        {
            if (string.IsNullOrEmpty(url)) return "is empty";
            if (url.Length > MaxLength) return "is longer than " + MaxLength + " characters";
            foreach (char c in url)
            {
                if (char.IsWhiteSpace(c) || char.IsControl(c)) return "holds a space or a control character";
            }
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "is not an absolute address";
            if (uri.Scheme != Uri.UriSchemeHttps) return "must start with https://";
            if (string.IsNullOrEmpty(uri.Host)) return "names no host";
            if (!string.IsNullOrEmpty(uri.UserInfo)) return "must not carry a user name or password";
            return null;
        }

        public static bool IsSafe(string? url) => Problem(url) == null;
    }
}
