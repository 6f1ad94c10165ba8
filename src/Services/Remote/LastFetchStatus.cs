namespace Services.Remote;

/// <summary>Status of the last fetch.</summary>
public enum LastFetchStatus { Success, Failure, Pending }
