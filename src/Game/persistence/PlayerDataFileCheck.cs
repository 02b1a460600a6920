using Scoopworks.Engine.Storage;

namespace Scoopworks.Game.Persistence
{
    /// <summary>
    /// What a preferences file must hold to be trusted over its backup: a readable player record. A
    /// file without one (an empty object, no string section, a cut or emptied record, a damaged text)
    /// leaves the choice to the backup, so a damaged save never pushes a good backup out.
    /// </summary>
    public static class PlayerDataFileCheck
    {
        public static string? Problem(IReadOnlyPreferences values)
        {
            if (!values.HasKey(DataManager.PlayerDataKey)) return "it holds no player record ('" + DataManager.PlayerDataKey + "')";
            return DataManager.ProblemOf(values.GetString(DataManager.PlayerDataKey, string.Empty));
        }
    }
}
