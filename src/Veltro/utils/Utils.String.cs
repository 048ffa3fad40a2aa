using Veltro.Engine.Loop;

namespace Hollin.Common;

public static partial class Utils
{
    public static class String
    {
        private const string RandomAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";

        /// <summary>Whether the text holds a letter of the Russian alphabet (ё and Ё included).</summary>
        public static bool DoesContainCyrillicSymbols(string text)
        {
            ArgumentNullException.ThrowIfNull(text);
            foreach (var c in text)
            {
                if (c is >= 'а' and <= 'я' or >= 'А' and <= 'Я' or 'ё' or 'Ё')
                    return true;
            }
            return false;
        }

        /// <summary>Capital letters and digits drawn from the engine's random source.</summary>
        public static string RandomString(int length)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(length);
            var chars = new char[length];
            for (var i = 0; i < length; i++)
                chars[i] = RandomAlphabet[GameRandom.Range(0, RandomAlphabet.Length)];
            return new string(chars);
        }
    }
}
