using Hollin.Common;
using Veltro.Engine.Logging;
using Veltro.Engine.Loop;
using Veltro.Engine.Scene;

namespace Quillon.Utils;

/// <summary>
/// The studio's log front end. Its output passes one gate, closed unless <see cref="GateOpen"/> is set
/// (the <c>--log</c> option); independently it keeps the newest error messages of the engine log.
/// </summary>
public sealed partial class QuillonLog : SceneComponent
{
    public const int c_BufferSize = 100;
    public const string NodeName = "QuillonLog [Created in runtime]";

    // The kept messages and the log's node belong to one game (one engine loop); the gate and filters are the process's.
    private static readonly LoopLocal<ExtendedStack<Message>> Kept = new(static () => new ExtendedStack<Message>(c_BufferSize));
    private static readonly LoopLocal<SceneNode?> LogNode = new(static () => null);

    /// <summary>When true the output operations reach the engine log and <see cref="Init"/> leaves its output on.</summary>
    public static bool GateOpen { get; set; }

    /// <summary>Captured messages, newest first.</summary>
    public static ExtendedStack<Message> CurrentMessages => Kept.Value;

    /// <summary>A switch that <see cref="Init"/> clears; nothing reads it.</summary>
    public static bool GUIEnabled { get; set; }

    public static bool HandlingEnabled { get; private set; }

    /// <summary>The least severe type that is captured; exceptions are always captured.</summary>
    public static LogType LogFilter { get; set; } = LogType.Error;

    /// <summary>Run once at start-up, before the first scene: a persistent log node, capture of errors on, engine output off unless the gate is open.</summary>
    public static void Init()
    {
        if (LogNode.Value is null or { IsDestroyed: true })
        {
            var node = new SceneNode(NodeName);
            LogNode.Value = node;
            node.AddComponent<QuillonLog>();
            SceneManager.DontDestroyOnLoad(node);
        }
        Kept.Value = new ExtendedStack<Message>(c_BufferSize);
        SetHandlingEnabled(true);
        LogFilter = LogType.Error;
        GUIEnabled = false;
        EngineLog.OutputEnabled = GateOpen;
    }

    /// <summary>Starts or stops capturing; the engine log callback is registered at most once.</summary>
    public static void SetHandlingEnabled(bool value)
    {
        HandlingEnabled = value;
        EngineLog.RemoveCapture(HandleLog);
        if (value)
            EngineLog.AddCapture(HandleLog, Keeps);
    }

    public static void SetLogFilter(LogType type) => LogFilter = type;

    /// <summary>The engine log callback: keeps messages at least as severe as <see cref="LogFilter"/>, and every exception.</summary>
    public static void HandleLog(string condition, string stackTrace, LogType type)
    {
        if (!Keeps(type))
            return;
        // Kept by the game that wrote it; a message written outside any game is not kept.
        Kept.ValueOrDefault?.Push(new Message(type, condition, stackTrace));
    }

    // A smaller number is more severe: the filter keeps its own type and every smaller one.
    private static bool Keeps(LogType type) => type == LogType.Exception || type <= LogFilter;

    public static void Clear() => Kept.Value.Clear();

    public void RemoveAll(Func<Message, bool> predicate) => Kept.Value.RemoveAll(predicate);

    protected override void OnDestroy() => SetHandlingEnabled(false);
}
