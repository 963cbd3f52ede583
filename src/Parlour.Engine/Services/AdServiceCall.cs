namespace Parlour.Engine.Services;

/// <summary>One thing asked of an ad service stand-in ("show", "load", "hide"...), kept so a run can be traced.</summary>
public readonly record struct AdServiceCall(string Service, string Operation, string Detail = "")
{
    public override string ToString() => Detail.Length == 0 ? $"{Service} {Operation}" : $"{Service} {Operation} {Detail}";
}
