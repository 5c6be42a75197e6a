using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>One parameter of a Firebase Analytics event: a name with a text, an integer or a floating-point value.</summary>
public readonly struct FirebaseParameter
{
    private readonly string? text;
    private readonly long integer;
    private readonly double number;
    private readonly byte kind;

    /// <summary>A text parameter.</summary>
    public FirebaseParameter(string name, string value)
    {
        Name = name;
        text = value;
        kind = 0;
    }

    /// <summary>An integer parameter.</summary>
    public FirebaseParameter(string name, long value)
    {
        Name = name;
        integer = value;
        kind = 1;
    }

    /// <summary>A floating-point parameter.</summary>
    public FirebaseParameter(string name, double value)
    {
        Name = name;
        number = value;
        kind = 2;
    }

    /// <summary>The parameter's name.</summary>
    public string Name { get; }

    /// <summary>The value, boxed as its own type (text, 64-bit integer or double).</summary>
    public object Value => kind switch
    {
        1 => integer,
        2 => number,
        _ => text ?? string.Empty,
    };

    /// <summary>Adds the parameter to <paramref name="writer"/>.</summary>
    public void WriteTo(ParamsWriter writer)
    {
        _ = kind switch
        {
            1 => writer.Int(Name, integer),
            2 => writer.Number(Name, number),
            _ => writer.Text(Name, text),
        };
    }

    /// <inheritdoc />
    public override string ToString() => Name + "=" + Value;
}
