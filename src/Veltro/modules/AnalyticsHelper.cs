using Veltro.Engine.Logging;

namespace Quillon.HyperCasualTemplate;

/// <summary>The level-progress tracking hooks of the game flow. No tracking service is attached: they only log, when asked to.</summary>
public static class AnalyticsHelper
{
    public static class EventNames
    {
        public const string LevelStart = "Level_start";
        public const string LevelFail = "Level_fail";
    }

    public static class Track
    {
        private const string Prefix = "[Analytics] ";

        /// <summary>When true each hook writes one line to the engine log (at error level, so it shows in any log filter).</summary>
        public static bool LogToConsole { get; set; }

        /// <summary>The player reached level <paramref name="level"/> (zero-based; logged one-based).</summary>
        public static void PlayerLevel(int level) => Write("Player level {0}", level);

        public static void LevelStart(int level) => Write("Level Start {0}", level);

        public static void LevelFail(int level) => Write("Level Fail {0}", level);

        private static void Write(string format, int level)
        {
            if (LogToConsole)
                EngineLog.Error(Prefix + string.Format(format, level + 1));
        }
    }
}
