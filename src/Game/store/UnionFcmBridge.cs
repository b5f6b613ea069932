using Orvane.Platform;
using Orvane.YouthMode.Core;

namespace Orvane;

/// <summary>Starts the store's anti-addiction service: hands it its parameters, then listens for its codes.</summary>
public static class UnionFcmBridge
{
    public const string Package = "com.kestra.union.fcm";
    public const int PortraitOrientation = 1;

    /// <summary>The body of the title screen's child warning; every call starts the service with a new listener.</summary>
    public static void Start()
    {
        MainThreadDispatcher.Ensure();
        var builder = new JavaObject(Package + ".UnionFcmParam$Builder");
        builder = builder.Call<JavaObject>("setGameId", StoreSettings.StoreGameId);
        builder = builder.Call<JavaObject>("setDefaultPassword", YouthSettings.MasterPassword);
        builder = builder.Call<JavaObject>("setContact", YouthSettings.Contact);
        builder = builder.Call<JavaObject>("setOrientation", PortraitOrientation);
        var param = builder.Call<JavaObject>("build");
        var sdk = new JavaClass(Package + ".UnionFcmSDK");
        sdk.CallStatic("initSDK", VexaContext.GetActivity(), param, new UnionFcmListenerProxy());
        sdk.CallStatic("setDebug", true);
    }
}
