/*
 * Maps integer event codes to ordered listener lists, as the storage behind one channel of the
 * broadcaster. Adding creates a code's entry on demand and removing drops it once it is empty, so
 * every code present has at least one listener. Raising relies on this: finding an entry is enough
 * to report that somebody was called.
 */
using System.Collections;

namespace Quillon.Utils;

public sealed partial class Broadcaster
{
    /// <summary>The listeners of one channel (global or one node), by event code.</summary>
    public sealed class InternalEventCollection : IEnumerable<KeyValuePair<int, InternalEvent>>
    {
        private readonly Dictionary<int, InternalEvent> _events = new();

        public int CodeCount => _events.Count;

        public void AddListener(int code, Action<EventParams> listener)
        {
            ArgumentNullException.ThrowIfNull(listener);
            if (!_events.TryGetValue(code, out var entry))
            {
                entry = new InternalEvent();
                _events.Add(code, entry);
            }
            entry.AddListener(listener);
        }

        /// <summary>Removes the last occurrence of the listener; a code left without listeners is dropped.</summary>
        public void RemoveListener(int code, Action<EventParams> listener)
        {
            if (!_events.TryGetValue(code, out var entry))
                return;
            entry.RemoveListener(listener);
            // This may run inside a raise of the same code. The entry walks an array copied at the
            // start, so that raise still reaches the listeners it began with, even one removed
            // before its turn.
            if (entry.IsEmpty)
                _events.Remove(code);
        }

        /// <summary>Calls the code's listeners in order; false when the code has none.</summary>
        public bool Invoke(int code, EventParams args)
        {
            if (!_events.TryGetValue(code, out var entry))
                return false;
            entry.Invoke(args);
            return true;
        }

        public void PrintListenersFor(int code)
        {
            if (_events.TryGetValue(code, out var entry))
                entry.PrintListeners();
            else
                QuillonLog.LogErrorFormat("No listeners for event with code {0}", code);
        }

        public void Clear()
        {
            foreach (var entry in _events.Values)
                entry.RemoveAllListeners();
            _events.Clear();
        }

        /// <summary>
        /// Adding a new code while enumerating makes the dictionary's enumerator throw on its next
        /// step.
        /// </summary>
        public IEnumerator<KeyValuePair<int, InternalEvent>> GetEnumerator() => _events.GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
