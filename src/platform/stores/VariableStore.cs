using System.Globalization;
using System.Text;

using Tavro.Platform.Core;

namespace Tavro.Platform.Stores;

public enum VariableType
{
    Number,
    Flag,
}

/// <summary>Named, typed values: numbers kept as float, flags kept as bool. Names are declared before use.</summary>
public abstract class VariableStore
{
    private readonly Dictionary<string, Variable> _variables = [];
    private readonly string _kind;
    private readonly FrameThread? _frameThread;

    // The last names found and their variables: behaviours ask for the same few names, the very same strings,
    // many times a frame, and those are answered without hashing. A name keeps its variable for the store's
    // life (a declaration resets it in place), so what was found stays right.
    private const int Remembered = 8;
    private readonly string?[] _recentNames = new string?[Remembered];
    private readonly Variable?[] _recentFound = new Variable?[Remembered];
    private int _nextRecent;

    protected VariableStore(string kind, FrameThread? frameThread = null)
    {
        _kind = kind;
        _frameThread = frameThread;
    }

    public IEnumerable<string> Names => _variables.Keys;

    public bool Has(string name) => Recent(name) is not null || _variables.ContainsKey(name);

    public VariableType TypeOf(string name) => Find(name).Type;

    /// <summary>Declares a number (or resets a declared one to this value).</summary>
    public void DeclareNumber(string name, float initial)
    {
        _frameThread?.Check("A variable store");
        Declare(name, VariableType.Number).Number = initial;
    }

    /// <summary>Declares a flag (or resets a declared one to this value).</summary>
    public void DeclareFlag(string name, bool initial)
    {
        _frameThread?.Check("A variable store");
        Declare(name, VariableType.Flag).Flag = initial;
    }

    public float GetFloat(string name) => Expect(name, VariableType.Number).Number;

    public bool GetBool(string name) => Expect(name, VariableType.Flag).Flag;

    public void SetFloat(string name, float value) => Changing(name, VariableType.Number).Number = value;

    public void SetBool(string name, bool value) => Changing(name, VariableType.Flag).Flag = value;

    /// <summary>Adds to a number and yields the new value.</summary>
    public float Add(string name, float delta)
    {
        var v = Changing(name, VariableType.Number);
        v.Number += delta;
        return v.Number;
    }

    private Variable Changing(string name, VariableType type)
    {
        CheckFrameThread();
        return Expect(name, type);
    }

    internal void CheckFrameThread() => _frameThread?.Check("A variable store");

    private Variable? Recent(string name)
    {
        for (var i = 0; i < Remembered; i++)
        {
            if (ReferenceEquals(name, _recentNames[i]))
            {
                return _recentFound[i];
            }
        }

        return null;
    }

    internal Variable Find(string name)
    {
        if (Recent(name) is { } recent)
        {
            return recent;
        }

        if (!_variables.TryGetValue(name, out var v))
        {
            throw new KeyNotFoundException($"No {_kind} variable \"{name}\" is declared.");
        }

        _recentNames[_nextRecent] = name;
        _recentFound[_nextRecent] = v;
        _nextRecent = (_nextRecent + 1) % Remembered;
        return v;
    }

    // A declared name keeps its variable object, so handles kept by behaviours never go stale.
    private Variable Declare(string name, VariableType type)
    {
        if (_variables.TryGetValue(name, out var v))
        {
            v.Type = type;
            v.Number = 0f;
            v.Flag = false;
            return v;
        }

        v = new Variable(type);
        _variables[name] = v;
        return v;
    }

    internal Variable Expect(string name, VariableType type)
    {
        var v = Find(name);
        if (v.Type != type)
        {
            throw new InvalidOperationException($"The {_kind} variable \"{name}\" is a {v.Type}, not a {type}.");
        }

        return v;
    }

    /// <summary>Writes every name and value, in name order, for a fingerprint of the game's state.</summary>
    internal void AppendState(StringBuilder text)
    {
        var names = new List<string>(_variables.Keys);
        names.Sort(StringComparer.Ordinal);
        foreach (var name in names)
        {
            var v = _variables[name];
            text.Append(name).Append('=');
            if (v.Type == VariableType.Flag)
            {
                text.Append(v.Flag ? '1' : '0');
            }
            else
            {
                text.Append(CultureInfo.InvariantCulture, $"{v.Number:R}");
            }

            text.Append(';');
        }
    }

    /// <summary>Copies every declaration and value of another store (used when a template is cloned).</summary>
    protected void CopyFrom(VariableStore other)
    {
        foreach (var (name, v) in other._variables)
        {
            var copy = Declare(name, v.Type);
            copy.Number = v.Number;
            copy.Flag = v.Flag;
        }
    }

    internal sealed class Variable(VariableType type)
    {
        public VariableType Type { get; set; } = type;

        public float Number { get; set; }

        public bool Flag { get; set; }
    }
}
