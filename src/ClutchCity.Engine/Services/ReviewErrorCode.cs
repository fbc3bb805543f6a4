namespace ClutchCity.Engine.Services;

/// <summary>The error codes of the store-review service. <see cref="NoError"/> stands for success.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    ErrorRequestingFlow = 1,
    ErrorLaunchingFlow = 2,
    InvalidRequest = 3,
    StoreNotFound = 4,
    ServiceUnavailable = 5,
}
