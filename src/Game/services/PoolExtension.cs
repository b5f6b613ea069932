namespace Orvane;

public static class PoolExtension
{
    /// <summary>Kept for callers that recycle through an extension; the pool manager does the work.</summary>
    public static void Recycle(this GameObject obj, string rootName) { }
}
