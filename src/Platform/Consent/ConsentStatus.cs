/*
 * Names the states of consent; Unknown comes first, so it is the default value.
 */
namespace Platform.Consent;

public enum ConsentStatus { Unknown, Required, NotRequired, Obtained }
