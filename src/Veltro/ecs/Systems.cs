namespace RxECS;

/// <summary>Entry point to the systems container: switching systems and awaiting their initialisation.</summary>
public static class Systems
{
    public static void DisableSystemsWithTag(string tag) => SystemsContainer.Instance?.DisableSystemsWithTag(tag);

    public static void EnableSystemsWithTag(string tag) => SystemsContainer.Instance?.EnableSystemsWithTag(tag);

    public static void DisableAllRegisteredSystems() => SystemsContainer.Instance?.DisableAllRegisteredSystems();

    public static void EnableAllRegisteredSystems() => SystemsContainer.Instance?.EnableAllRegisteredSystems();

    /// <summary>Completes once the system of type <typeparamref name="T"/> has finished its asynchronous enabling.</summary>
    public static Task SystemInitialization<T>() where T : BaseSystem =>
        SystemsContainer.Instance?.SystemInitializationAwaiter<T>() ?? Task.CompletedTask;

    public static Task SystemsWithTagInitialization(string tag) =>
        SystemsContainer.Instance?.SystemsWithTagInitializationAwaiter(tag) ?? Task.CompletedTask;

    public static Task AllSystemsInitialization() =>
        SystemsContainer.Instance?.AllSystemsInitializationAwaiter() ?? Task.CompletedTask;
}
