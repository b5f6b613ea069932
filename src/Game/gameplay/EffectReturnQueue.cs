namespace Orvane.MainGame;

/// <summary>Hit effects waiting for their time to go back to the pool (scaled time, like any timed routine).
/// A plain list instead of one routine per effect keeps judgements free of allocations.</summary>
public sealed class EffectReturnQueue
{
    struct Pending { public GameObject obj; public string root; public float due; }

    readonly List<Pending> pending = new(64);

    public int Count => pending.Count;

    public void Add(GameObject obj, string root, float delay) =>
        pending.Add(new Pending { obj = obj, root = root, due = Time.time + delay });

    /// <summary>Returns every effect whose time has come; effects destroyed meanwhile are forgotten.</summary>
    public void ReturnDue(PoolManager pool)
    {
        float now = Time.time;
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            if (now < p.due) continue;
            pending.RemoveAt(i--);
            if (p.obj) pool.Recycle(p.obj, p.root);
        }
    }

    /// <summary>Returns every effect now, due or not (the run stopped), so the next run finds its pools full.</summary>
    public void ReturnAll(PoolManager pool)
    {
        for (int i = 0; i < pending.Count; i++)
            if (pending[i].obj) pool.Recycle(pending[i].obj, pending[i].root);
        pending.Clear();
    }
}
