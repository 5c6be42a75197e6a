using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BigNumbers;

namespace Mirelo.Benchmarks;

/// <summary>
/// BigNumber against System.Numerics.BigInteger on the same magnitudes; BigInteger is the baseline of each
/// category, so the ratio column reads as "times BigInteger".
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class BigNumberBenchmarks
{
    private const string A30 = "738291046583920174658392017465";
    private const string B30 = "192837465019283746501928374653";
    private const string Small = "0.000004718293";
    private const string A60 = "918273645091827364509182736450918273645091827364509182736457";

    private BigInteger _ia30;
    private BigInteger _ib30;
    private BigInteger _ic30;
    private BigInteger _ia60;
    private BigInteger _pow10k;
    private BigInteger _dividend10k;
    private BigNumber _na30;
    private BigNumber _nb30;
    private BigNumber _nc30;
    private BigNumber _na60;
    private BigNumber _nsmall;
    private BigInteger _ia30Aligned;
    private BigInteger _ismallAligned;

    /// <summary>Builds the operands once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _ia30 = BigInteger.Parse(A30);
        _ib30 = BigInteger.Parse(B30);
        _ic30 = _ia30 + 1;
        _ia60 = BigInteger.Parse(A60);
        _pow10k = BigInteger.Pow(10, 10000);
        _dividend10k = _ia30 * _pow10k;
        _na30 = new BigNumber(A30);
        _nb30 = new BigNumber(B30);
        _nc30 = _na30 + 1;
        _na60 = new BigNumber(A60);
        _nsmall = new BigNumber(Small);

        // BigInteger has no scale: its side of a mixed-scale sum gets both operands already aligned to the smaller
        // one's 12 decimals, which is the work BigNumber's side does inside the call.
        _ia30Aligned = _ia30 * BigInteger.Pow(10, 12);
        _ismallAligned = BigInteger.Parse("4718293");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Add mixed scales")]
    public BigInteger BigInteger_AddMixed() => _ia30Aligned + _ismallAligned;

    [Benchmark, BenchmarkCategory("Add mixed scales")]
    public BigNumber BigNumber_AddMixed() => _na30 + _nsmall;

    [Benchmark(Baseline = true), BenchmarkCategory("Sub mixed scales")]
    public BigInteger BigInteger_SubMixed() => _ismallAligned - _ia30Aligned;

    [Benchmark, BenchmarkCategory("Sub mixed scales")]
    public BigNumber BigNumber_SubMixed() => _nsmall - _na30;

    [Benchmark(Baseline = true), BenchmarkCategory("Add 30")]
    public BigInteger BigInteger_Add() => _ia30 + _ib30;

    [Benchmark, BenchmarkCategory("Add 30")]
    public BigNumber BigNumber_Add() => _na30 + _nb30;

    [Benchmark(Baseline = true), BenchmarkCategory("Sub 30")]
    public BigInteger BigInteger_Sub() => _ib30 - _ia30;

    [Benchmark, BenchmarkCategory("Sub 30")]
    public BigNumber BigNumber_Sub() => _nb30 - _na30;

    [Benchmark(Baseline = true), BenchmarkCategory("Mul 30x30")]
    public BigInteger BigInteger_Mul30() => _ia30 * _ib30;

    [Benchmark, BenchmarkCategory("Mul 30x30")]
    public BigNumber BigNumber_Mul30() => _na30 * _nb30;

    [Benchmark(Baseline = true), BenchmarkCategory("Mul 60x30")]
    public BigInteger BigInteger_Mul60() => _ia60 * _ib30;

    [Benchmark, BenchmarkCategory("Mul 60x30")]
    public BigNumber BigNumber_Mul60() => _na60 * _nb30;

    /// <summary>Operands that differ only in their last digit: the longest walk.</summary>
    [Benchmark(Baseline = true), BenchmarkCategory("Compare")]
    public int BigInteger_Compare() => BigInteger.Compare(_ia30, _ic30);

    [Benchmark, BenchmarkCategory("Compare")]
    public int BigNumber_Compare() => BigNumber.Compare(_na30, _nc30);

    // The short form keeps three significant digits, so the like text of BigInteger is its three-digit exponent form.
    [Benchmark(Baseline = true), BenchmarkCategory("Short form")]
    public string BigInteger_ToString() => _ia30.ToString("E2", System.Globalization.CultureInfo.InvariantCulture);

    [Benchmark, BenchmarkCategory("Short form")]
    public string BigNumber_ToString() => _na30.ToString();

    // The exponent form is exact: every digit of the 30-digit operand, in exponent notation.
    [Benchmark(Baseline = true), BenchmarkCategory("Exponent form")]
    public string BigInteger_ToStringFull() => _ia30.ToString("E29", System.Globalization.CultureInfo.InvariantCulture);

    [Benchmark, BenchmarkCategory("Exponent form")]
    public string BigNumber_ToExpString() => _na30.ToExpString();

    [Benchmark(Baseline = true), BenchmarkCategory("Parse")]
    public BigInteger BigInteger_Parse() => BigInteger.Parse(A30);

    [Benchmark, BenchmarkCategory("Parse")]
    public BigNumber BigNumber_Parse() => new(A30);

    [Benchmark(Baseline = true), BenchmarkCategory("Div 10000 digits")]
    // The dividend is made once: multiplying by 10^10000 inside the call timed a product the other side never pays.
    public BigInteger BigInteger_Divide() => BigInteger.Divide(_dividend10k, _ib30);

    [Benchmark, BenchmarkCategory("Div 10000 digits")]
    public BigNumber BigNumber_Div() => _na30 / _nb30;
}
