namespace Tavrin.Online.Backend.Errors;

/// <summary>Failures found on the device, 80000 to 89500.</summary>
public enum ClientErrorCode
{
    NoInternet = 80000,
    Encoding = 81000,
    Decoding = 81500,
    JsonSerialization = 82000,
    JsonDeserialization = 82500,
    Validation = 83000,
    Permission = 83500,
    AlreadyExists = 84000,
    NotFound = 84500,
    RequestConnection = 85000,
    Request = 85001,
    RequestConnectionTimeout = 85002,
    Unknown = 89500,
}
