namespace SlapDuel.Engine;

/// <summary>Lets any thread hand work to the main thread; the queue runs early in the next frame.</summary>
public static class MainThreadDispatcher
{
    /// <summary>Queues an action for the next frame.</summary>
    public static void Enqueue(Action action) => Runtime.Current.Enqueue(action);

    /// <summary>True on the thread that runs the frames.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == Runtime.Current.MainThreadId;
}
