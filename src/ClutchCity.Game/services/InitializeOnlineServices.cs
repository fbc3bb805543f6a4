using ClutchCity.Engine;

namespace PomeloGame.Services;

/// <summary>Starts the online services for a named environment when its scene starts; only a failure is reported.</summary>
public sealed class InitializeOnlineServices : Component
{
    /// <summary>The line a failed initialisation is logged with (as an error), followed by the failure's message.</summary>
    public const string FailureLine = "An error occurred during services initialization: ";

    /// <summary>The online-services environment.</summary>
    public string environment = "production";

    /// <summary>Start phase: starts the initialisation without waiting for it.</summary>
    protected override void Start()
    {
        var options = new InitializationOptions().SetEnvironmentName(environment);
        Task initialisation;
        try
        {
            initialisation = OnlineServices.InitializeAsync(options);
        }
        catch (Exception e)
        {
            initialisation = Task.FromException(e);
        }

        initialisation.ContinueWith(
            static t =>
            {
                if (t.IsCompletedSuccessfully)
                {
                    return;
                }

                var message = t.Exception?.GetBaseException().Message ?? "the initialisation was cancelled";
                Runtime.Post(() => Log.Error(FailureLine + message));
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
