/*
 * Answers analytics' questions about area and progression by reading the director's current level
 * on each access, so the values follow level changes; without a level they fall back to None and
 * 0.
 */
using Scoopworks.Game.Services;

namespace Scoopworks.Game.Core
{
    /// <summary>The default analytics parameters read from the game director's current level.</summary>
    public sealed class LevelAnalyticsProgress : IAnalyticsProgress
    {
        private readonly GameDirector director;

        public LevelAnalyticsProgress(GameDirector director)
        {
            this.director = director;
        }

        public GameDirector Director => director;

        public string HighestCompletedArea => (director.currentLevel?.GetMaxArea() ?? Structs.Areas.None).ToString();

        public float Progression => director.currentLevel?.GetLevelProgression() ?? 0f;
    }
}
