using BenchmarkDotNet.Attributes;
using BigNumbers;

namespace Mirelo.Benchmarks;

/// <summary>
/// Reading long hexadecimal and base-2 texts (a damaged or edited save can hold them): the time per character should
/// stay nearly flat as the text grows tenfold.
/// </summary>
[MemoryDiagnoser]
public class BigNumberReadingBenchmarks
{
    private string hex = string.Empty;
    private string base2 = string.Empty;
    private string decimalText = string.Empty;

    /// <summary>Characters after the marker.</summary>
    [Params(1_000, 10_000, 100_000)]
    public int Length { get; set; }

    /// <summary>Builds the texts once per length.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(Length);
        var chars = new char[Length];
        for (int i = 0; i < Length; i++)
        {
            chars[i] = "123456789abcdef"[random.Next(15)];
        }

        hex = "0x" + new string(chars);
        base2 = "%" + new string(chars);
        decimalText = new string(chars.Select(c => (char)('1' + (c % 9))).ToArray());
    }

    /// <summary>The decimal text of the same length, which has always been read in one pass.</summary>
    [Benchmark(Baseline = true)]
    public BigNumber Decimal() => new(decimalText);

    [Benchmark]
    public BigNumber Hexadecimal() => new(hex);

    [Benchmark]
    public BigNumber Base2() => new(base2);
}
