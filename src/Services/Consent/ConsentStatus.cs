/*
 * Tells where consent stands; Obtained covers a decline as well.
 */
namespace Services.Consent;

public enum ConsentStatus { Unknown, Required, NotRequired, Obtained }
