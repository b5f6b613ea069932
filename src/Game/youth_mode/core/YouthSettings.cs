namespace Orvane.YouthMode.Core;

/// <summary>The deployment settings the youth mode reads.</summary>
public static class YouthSettings
{
    public const string MasterPasswordKey = "youthMasterPassword";
    public const string ContactKey = "youthContact";

    /// <summary>Four decimal digits accepted wherever the guardian's password is asked.</summary>
    public static string MasterPassword => DeploymentSettings.Get(MasterPasswordKey);

    /// <summary>Where guardians write to have the password reset.</summary>
    public static string Contact => DeploymentSettings.Get(ContactKey);
}
