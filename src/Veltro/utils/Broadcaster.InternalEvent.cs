using System.Reflection;

namespace Quillon.Utils;

public sealed partial class Broadcaster
{
    /// <summary>The ordered listeners of one event code.</summary>
    public sealed class InternalEvent
    {
        private readonly List<Action<EventParams>> _event = new();

        public int ListenerCount => _event.Count;

        public bool IsEmpty => _event.Count == 0;

        public void AddListener(Action<EventParams> listener) => _event.Add(listener);

        /// <summary>Removes the last occurrence (listeners are equal when they bind the same receiver and method).</summary>
        public void RemoveListener(Action<EventParams> listener)
        {
            var index = _event.LastIndexOf(listener);
            if (index >= 0)
                _event.RemoveAt(index);
        }

        public void RemoveAllListeners() => _event.Clear();

        /// <summary>Calls the listeners present at the raise, in order; a listener may add or remove listeners meanwhile.</summary>
        public void Invoke(EventParams args)
        {
            var listeners = _event.ToArray();
            foreach (var listener in listeners)
                listener(args);
        }

        public void PrintListeners()
        {
            foreach (var listener in _event)
                QuillonLog.LogError(MethodInfoToString(listener.Method));
        }

        public static string MethodInfoToString(MethodInfo operation) => $"{operation.DeclaringType?.FullName}.{operation.Name}";
    }
}
