namespace Scoopworks.Engine.Storage
{
    /// <summary>
    /// What the owner of a preference store needs from a file that was read: null when the file will
    /// do, else why not (e.g. "holds no readable 'SAVE' record"). A file that fails the check is not
    /// trusted over its backup; see <see cref="FilePreferenceStore"/>.
    /// </summary>
    public delegate string? PreferenceFileCheck(IReadOnlyPreferences values);
}
