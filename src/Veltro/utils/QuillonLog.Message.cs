/*
 * Defines the immutable entry that HandleLog pushes onto the capture buffer, with a plain and a
 * coloured text form.
 */
using Veltro.Engine.Logging;

namespace Quillon.Utils;

public sealed partial class QuillonLog
{
    /// <summary>One captured engine log message.</summary>
    public sealed record Message(LogType Type, string Condition, string StackTrace)
    {
        /// <summary>
        /// Replaces the text a record would generate; ToColoredString wraps this same result.
        /// </summary>
        public override string ToString() => $"[{Type}] {Condition} : {StackTrace}";

        public string ToColoredString()
        {
            // Types not named here, such as LogType.Log, come out gray.
            var color = Type switch
            {
                LogType.Error or LogType.Exception => "red",
                LogType.Warning => "yellow",
                _ => "gray",
            };
            return $"<color={color}>{ToString()}</color>";
        }
    }
}
