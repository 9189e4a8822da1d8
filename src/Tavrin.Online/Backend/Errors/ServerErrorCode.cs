namespace Tavrin.Online.Backend.Errors;

/// <summary>
/// The numbers the backend reports in "ret_code", 10000 to 16000. The server chooses the code and its
/// message; a code it sends that is not named here is kept as its number.
/// </summary>
public enum ServerErrorCode
{
    InternalServer = 10000,
    AppStoreWrongEnvironment = 10001,
    GoogleClient = 10002,
    CloudSdkClient = 10003,
    GithubClient = 10004,
    GoogleCloudClient = 10005,
    SlackClient = 10006,
    Encoding = 10100,
    JsonSerialization = 11000,
    JsonDeserialization = 11500,
    Validation = 12000,
    Decoding = 12100,
    AlreadyExists = 13000,
    Permission = 13500,
    Auth = 13550,
    RefreshAuth = 13551,
    AuthTimeout = 13560,
    RefreshAuthTimeout = 13561,
    NotFound = 14000,
    LeaderboardScheduleNotFound = 14001,
    LeaguesForAppNotFound = 14002,
    Database = 15000,
    UniqueViolation = 15001,
    ForeignKeyViolation = 15002,
    HttpRequest = 16000,
}
