namespace Services.Remote;

/// <summary>Outcome of the remote configuration client's dependency check; Available is the first.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableInvalid, UnavailableMissing, UnavailablePermission, UnavailableUpdaterequired, UnavailableUpdating, UnavailableOther }
