using System.Globalization;

namespace Tundra.Desktop.Bench;

/// <summary>Whether a figure must stay under or over its budget.</summary>
public enum BudgetKind
{
    AtMost,
    AtLeast,
}

/// <summary>One measured figure, printed as "name: value unit (budget &lt;= X unit)".</summary>
public readonly record struct BenchResult(string Name, double Value, string Unit, BudgetKind Kind, double Budget)
{
    public bool WithinBudget => Kind == BudgetKind.AtMost ? Value <= Budget : Value >= Budget;

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"{Name}: {Round(Value)} {Unit} (budget {(Kind == BudgetKind.AtMost ? "<=" : ">=")} {Round(Budget)} {Unit})");

    private static string Round(double v)
    {
        double a = Math.Abs(v);
        string f = a >= 100 ? "0" : a >= 10 ? "0.0" : a >= 1 ? "0.00" : "0.000";
        return v.ToString(f, CultureInfo.InvariantCulture);
    }
}
