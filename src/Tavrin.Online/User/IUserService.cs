namespace Tavrin.Online.User;

/// <summary>The persistent user id, the install date and whether this start is the installation's first.</summary>
public interface IUserService
{
    bool IsNewInstall();

    string GetUserId();

    void SetUserId(string id);

    DateTime GetInstallTime();
}
