// Engine and game state are process-wide; tests share it, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Orvane.Game.Tests
{
    static class TestLocale
    {
        /// <summary>The first start takes the system's language; tests start from the same one everywhere.</summary>
        public const string Pinned = "zh-CN";

        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void Pin() => Environment.SetEnvironmentVariable("LC_ALL", Pinned);
    }
}
