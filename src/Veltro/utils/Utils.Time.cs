using System.Globalization;

namespace Hollin.Common;

public static partial class Utils
{
    /// <summary>Unix timestamps in milliseconds.</summary>
    public static class Time
    {
        /// <summary>The text as milliseconds since 1970-01-01 UTC; the result is a UTC date-time.</summary>
        public static DateTime UnixTimestampToDateTime(string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var milliseconds))
                throw new FormatException($"'{text}' is not a Unix timestamp in milliseconds.");
            return DateTime.UnixEpoch.AddMilliseconds(milliseconds);
        }

        /// <summary>Whole milliseconds (rounded down) from 1970-01-01 UTC to the date-time taken as UTC.</summary>
        public static double ConvertDateTimeToUnixTimestamp(DateTime dateTime) =>
            System.Math.Floor((dateTime.ToUniversalTime() - DateTime.UnixEpoch).TotalMilliseconds);
    }
}
