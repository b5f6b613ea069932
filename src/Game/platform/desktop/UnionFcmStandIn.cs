/*
 * Offers three imitated Java classes through Classes, which the bridge registers by name: a
 * parameter builder, the service's statics and a launch activity. The game fills a BuilderPeer,
 * whose build call returns a ParamPeer, and hands that to initSDK with a listener. InitSdk reads
 * the verdict from the settings and, if there is a number, has the bridge call the listener's
 * onFcm later. Calls are recorded along the way for inspection through Calls.
 */
namespace Orvane.Platform.Desktop;

/// <summary>The store's anti-addiction service as the desktop imitates it: it takes its parameters through
/// the builder, checks that they came complete and in order, and stays silent unless the settings name a
/// verdict ("fcmVerdict": 100, 2003, 2005 ...), which it then sends once from a thread of its own.</summary>
public sealed class UnionFcmStandIn
{
    public const string Package = "com.kestra.union.fcm";
    public const string LaunchClass = "com.kestra.fcm.sdk.LaunchActivity";

    readonly DesktopJavaBridge bridge;
    /// <summary>
    /// Locked on itself for both adding and copying, so that Calls can be read on one thread while
    /// another adds.
    /// </summary>
    readonly List<string> calls = new();
    readonly LaunchActivityPeer launch = new();

    public UnionFcmStandIn(DesktopJavaBridge bridge) => this.bridge = bridge;

    /// <summary>Every call the game made, in order, as "member(arguments)".</summary>
    public string[] Calls { get { lock (calls) return calls.ToArray(); } }
    public int Exits { get; private set; }

    void Note(string call) { lock (calls) calls.Add(call); }

    /// <summary>
    /// An iterator: each class is made as the caller enumerates, while the functions stored in it
    /// run only when the game calls that member. They share this object's call list and launch
    /// peer.
    /// </summary>
    public IEnumerable<StandInClass> Classes()
    {
        var builder = new FunctionClass(Package + ".UnionFcmParam$Builder");
        builder.constructor = args =>
        {
            StandIn.Count(args, 0, "UnionFcmParam.Builder");
            Note("Builder()");
            return new BuilderPeer(this);
        };
        yield return builder;

        var sdk = new FunctionClass(Package + ".UnionFcmSDK");
        sdk.statics["initSDK"] = InitSdk;
        sdk.statics["setDebug"] = args => { Note($"setDebug({StandIn.Arg<bool>(args, 0, "setDebug")})"); return null; };
        sdk.statics["getUser"] = args => { StandIn.Count(args, 0, "getUser"); Note("getUser()"); return new UserPeer(); };
        yield return sdk;

        var launchClass = new FunctionClass(LaunchClass);
        // Read at each access, so a changed setting shows at the next one. Exactly "false", "0" or
        // "no" gives null; other values give the one shared peer.
        launchClass.fields["launchActivity"] = () =>
            DeploymentSettings.Get(StoreSettingKeys.FcmLaunchActivity) is "false" or "0" or "no" ? null : launch;
        launchClass.statics["exit"] = args => { StandIn.Count(args, 0, "LaunchActivity.exit"); Note("exit()"); Exits++; return null; };
        yield return launchClass;
    }

    object? InitSdk(object?[] args)
    {
        StandIn.Count(args, 3, "UnionFcmSDK.initSDK");
        StandIn.Arg<DesktopActivity>(args, 0, "initSDK");
        // Arg accepts null for a reference type, so missing parameters are caught here. A failed
        // check throws before the call is noted or a verdict planned.
        var param = StandIn.Arg<ParamPeer>(args, 1, "initSDK") ?? throw new JavaException("initSDK: parameters missing");
        var listener = StandIn.Listener(args, 2, Package + ".UnionFcmListener", "initSDK");
        Note($"initSDK({param})");
        // Missing values are only logged; the start goes on and a verdict can still follow.
        foreach (var (name, value) in new[] { ("game id", param.gameId), ("default password", param.password), ("contact", param.contact) })
            if (string.IsNullOrEmpty(value)) Debug.LogError("anti-addiction service: " + name + " not set");
        var verdict = DeploymentSettings.Get(StoreSettingKeys.FcmVerdict).Trim();
        Debug.Log($"anti-addiction service (desktop stand-in) started for game {param.gameId}; " +
                  (verdict.Length == 0 ? "it sends no verdict" : "it will send code " + verdict));
        if (verdict.Length == 0) return null;
        if (!int.TryParse(verdict, out var code)) { Debug.LogError("fcmVerdict is not a number: " + verdict); return null; }
        // Read with the invariant culture, so "2.5" means the same on every machine. Zero is
        // accepted; a negative or unreadable delay becomes 1 second.
        float delay = float.TryParse(DeploymentSettings.Get(StoreSettingKeys.FcmVerdictDelay), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var d) && d >= 0 ? d : 1f;
        // Runs on a timer thread, and not at all if the bridge is closed first. The listener needs
        // a public onFcm with two parameters, the code and its text; otherwise Invoke only logs a
        // warning.
        bridge.Later(delay, () => listener.Invoke("onFcm", code, VerdictText(code)));
        return null;
    }

    static string VerdictText(int code) => code switch
    {
        100 => "login success",
        2003 => "play time is over for today",
        2005 => "switch account",
        _ => "code " + code,
    };

    sealed class BuilderPeer : StandInObject
    {
        readonly UnionFcmStandIn owner;
        readonly ParamPeer param = new();
        int step; // the order the service expects: game id, password, contact, orientation, build

        public BuilderPeer(UnionFcmStandIn owner) => this.owner = owner;
        public override string ClassName => Package + ".UnionFcmParam$Builder";

        public override object? Call(string method, object?[] args)
        {
            int expected = method switch { "setGameId" => 0, "setDefaultPassword" => 1, "setContact" => 2, "setOrientation" => 3, "build" => 4, _ => -1 };
            if (expected < 0) return base.Call(method, args);
            // A call out of turn is logged but still takes effect, and step then follows it. After
            // setGameId, calling setContact finds 2 where step is 1 and logs once; step becomes 3,
            // so setOrientation passes quietly.
            if (expected != step) Debug.LogError($"anti-addiction service: {method} called out of order");
            step = expected + 1;
            switch (method)
            {
                case "setGameId": param.gameId = StandIn.Arg<string>(args, 0, method); break;
                case "setDefaultPassword": param.password = StandIn.Arg<string>(args, 0, method); break;
                case "setContact": param.contact = StandIn.Arg<string>(args, 0, method); break;
                case "setOrientation": param.orientation = StandIn.Arg<int>(args, 0, method); break;
                // Hands out the builder's own parameter object, not a copy, and returns here
                // because the note below reads args[0], which build does not have.
                case "build": StandIn.Count(args, 0, method); owner.Note("build()"); return param;
            }
            owner.Note($"{method}({args[0]})");
            return this;
        }
    }

    sealed class ParamPeer : StandInObject
    {
        public string? gameId, password, contact;
        public int orientation;
        public override string ClassName => Package + ".UnionFcmParam";
        /// <summary>
        /// This text ends up in the initSDK entry of Calls. Unset strings print as nothing, so an
        /// untouched object gives ",,,0".
        /// </summary>
        public override string ToString() => $"{gameId},{password},{contact},{orientation}";
    }

    /// <summary>
    /// Answers with fixed values whatever the arguments; other methods throw through the base.
    /// </summary>
    sealed class UserPeer : StandInObject
    {
        public override string ClassName => Package + ".UnionFcmUser";
        public override object? Call(string method, object?[] args) => method switch
        {
            "getUserId" => "desktop-player",
            "getNick" => "Player",
            "getType" => "guest",
            "getAccessToken" => "local",
            _ => base.Call(method, args),
        };
    }

    /// <summary>
    /// Imitates no members, so Call and Get throw; it serves as a non-null value for the
    /// launchActivity field.
    /// </summary>
    sealed class LaunchActivityPeer : StandInObject
    {
        public override string ClassName => LaunchClass;
    }
}
