using Orvane.Platform;

namespace Orvane;

/// <summary>The service's signed-in user, copied out of its Java object.</summary>
public sealed class UnionFcmUser
{
    public string userId, nick, type, accessToken;

    public UnionFcmUser(JavaObject user)
    {
        userId = user.Call<string>("getUserId") ?? "";
        nick = user.Call<string>("getNick") ?? "";
        type = user.Call<string>("getType") ?? "";
        accessToken = user.Call<string>("getAccessToken") ?? "";
    }

    public string getUserId() => userId;
    public string getNick() => nick;
    public string getType() => type;
    public string getAccessToken() => accessToken;

    // The token stays out of logs.
    public string toString() => $"UnionFcmUser{{userId='{userId}', nick='{nick}', type='{type}'}}";
    public override string ToString() => toString();
}
