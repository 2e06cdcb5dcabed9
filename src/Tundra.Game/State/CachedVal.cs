namespace Pinecone;

/// <summary>A value computed on first use and kept (a null result is computed again on the next read).</summary>
public class CachedVal<T> where T : class
{
    private T? _val;
    private Func<T?>? cachedExpr;

    public CachedVal(Func<T?> expr)
    {
        cachedExpr = expr;
    }

    public T? Val
    {
        get
        {
            if (_val == null && cachedExpr != null) _val = cachedExpr();
            return _val;
        }
    }

    public void Dispose()
    {
        _val = null;
        cachedExpr = null;
    }
}
