namespace Platform.Remote;

/// <summary>Outcome of the remote configuration client's dependency check; Available is the first.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdaterequired, UnavailableUpdating, UnavailableOther }

/// <summary>Status of the last fetch.</summary>
public enum LastFetchStatus { Success, Failure, Pending }
