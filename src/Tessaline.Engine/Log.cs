namespace Tessaline.Engine;

/// <summary>Writes to the current host's log.</summary>
public static class Log
{
    public static void Info(string message) => Host.Publish(new LogEntry(LogLevel.Info, message));

    public static void Warning(string message) => Host.Publish(new LogEntry(LogLevel.Warning, message));

    public static void Error(string message) => Host.Publish(new LogEntry(LogLevel.Error, message));

    public static void Exception(Exception exception) => Error(exception.ToString());

    /// <summary>Lets a task run on without waiting for it; a failure is logged, on the thread that ends the task.</summary>
    public static void Forget(this Task task)
    {
        if (!task.IsCompletedSuccessfully)
            task.ContinueWith(LogFailure, CancellationToken.None, TaskContinuationOptions.NotOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Runs a callback. An exception is logged, so that one faulty callback does not end the frame.</summary>
    public static void Guard<T>(Action<T> callback, T argument)
    {
        try
        {
            callback(argument);
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }

    /// <summary>Makes a call that is allowed to fail, such as one into an SDK. A failure is a warning that ends in its message.</summary>
    public static bool Try(Action call, string warning)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception exception)
        {
            Warning(warning + exception.Message);
            return false;
        }
    }

    private static void LogFailure(Task task) => Exception(task.Exception?.GetBaseException() ?? new TaskCanceledException(task));

    /// <summary>Runs every handler of an event, each under its own <see cref="Guard{T}"/>.</summary>
    public static void GuardEach(Action? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Guard(static run => run(), handler);
    }

    /// <inheritdoc cref="GuardEach(Action?)"/>
    public static void GuardEach<T>(Action<T>? handlers, T argument)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Guard(handler, argument);
    }
}
