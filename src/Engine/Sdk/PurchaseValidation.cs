namespace Engine.Sdk;

/// <summary>A purchase the desktop attribution SDK was asked to validate.</summary>
public sealed record PurchaseValidation(string PublicKey, string Signature, string Receipt, string Price, string Currency);
