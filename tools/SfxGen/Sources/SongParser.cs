/*
 * Builds a Song in two stages. ReadLine hands each line to a block keyword or to the instrument or
 * pattern opened last, filling the collections of a parser made for this one text; Build then
 * looks up the patterns named by the order list. Instruments and channels are looked up while
 * reading, so they must be defined before they are used, whereas 'order' may name patterns that
 * come later.
 */
using Brambleroo.Tools.SfxGen.Model;
using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Sources;

/// <summary>
/// Reads a song source (.song): tempo and grid, instruments (voice properties), channels and kits,
/// patterns written as one word per step, and the order list that strings the patterns into the loop.
/// </summary>
internal sealed class SongParser
{
    private const string RestWord = ".";
    private const string HoldWord = "-";
    private const string BarWord = "|";
    private const char ChordJoiner = '+';
    /// <summary>
    /// Each word here needs a case in ReadBlockLine, whose switch has no default and would pass
    /// over the line in silence.
    /// </summary>
    private static readonly HashSet<string> BlockWords = ["tempo", "steps", "peak", "instrument", "channel", "kit", "pattern", "order"];

    private readonly string _name;
    private readonly string _fileName;
    private readonly Dictionary<string, Voice> _instruments = [];
    private readonly List<Channel> _channels = [];
    private readonly Dictionary<string, PatternBuilder> _patterns = [];
    /// <summary>
    /// The line is kept with each name so that Build can still report where an unknown pattern was
    /// asked for.
    /// </summary>
    private readonly List<(string Name, SourceLine Line)> _order = [];
    private long _tempo = Fixed.FromInt(120);
    private int _stepsPerBeat = 4;
    private long _peak = EffectParser.DefaultPeak;
    /// <summary>
    /// At most one of these two is set: ReadLine clears both on a block word, and only 'instrument'
    /// and 'pattern' set one again.
    /// </summary>
    private Voice? _currentInstrument;
    private PatternBuilder? _currentPattern;

    private SongParser(string name, string fileName)
    {
        _name = name;
        _fileName = fileName;
    }

    public static Song Parse(string name, string fileName, string text)
    {
        var parser = new SongParser(name, fileName);
        foreach (var line in SourceReader.Read(fileName, text))
            parser.ReadLine(line);
        return parser.Build();
    }

    private void ReadLine(SourceLine line)
    {
        // Block words are tested first, so they close whatever is open. A 'tempo' line in the
        // middle of a pattern ends it, and a channel row after that is an unknown setting.
        if (BlockWords.Contains(line.Keyword))
        {
            _currentInstrument = null;
            _currentPattern = null;
            ReadBlockLine(line);
        }
        else if (_currentInstrument is not null)
        {
            if (!VoiceParser.TryApply(_currentInstrument, line))
                throw line.Error($"unknown instrument property '{line.Keyword}'");
        }
        else if (_currentPattern is not null)
        {
            ReadPatternRow(_currentPattern, line);
        }
        else
        {
            throw line.Error($"unknown song setting '{line.Keyword}'");
        }
    }

    private void ReadBlockLine(SourceLine line)
    {
        switch (line.Keyword)
        {
            case "tempo":
                line.ExpectArguments(1, 1, "tempo BEATS_PER_MINUTE");
                _tempo = line.NumberInRange(1, Fixed.FromInt(20), Fixed.FromInt(400));
                break;
            case "steps":
                line.ExpectArguments(1, 1, "steps STEPS_PER_BEAT");
                _stepsPerBeat = line.Integer(1, 1, 16);
                break;
            case "peak":
                line.ExpectArguments(1, 1, "peak LEVEL (0..1 of full scale)");
                _peak = line.NumberInRange(1, Fixed.One / 100, Fixed.One * 95 / 100);
                break;
            case "instrument":
                line.ExpectArguments(1, 1, "instrument NAME");
                // The voice is stored before its properties are known; the lines that follow
                // change this same object.
                _currentInstrument = new Voice();
                if (!_instruments.TryAdd(line.Text(1), _currentInstrument))
                    throw line.Error($"instrument '{line.Text(1)}' is defined twice");
                break;
            case "channel":
                line.ExpectArguments(2, 2, "channel NAME INSTRUMENT");
                // A melodic channel has an instrument and an empty kit, while ReadKit passes no
                // instrument and a filled kit. ReadStep depends on this split when it reads
                // Instrument for a channel that is not a kit.
                AddChannel(line, new Channel(line.Text(1), FindInstrument(line, line.Text(2)), new Dictionary<string, IReadOnlyList<Voice>>()));
                break;
            case "kit":
                ReadKit(line);
                break;
            case "pattern":
                line.ExpectArguments(1, 1, "pattern NAME");
                _currentPattern = new PatternBuilder(line);
                if (!_patterns.TryAdd(line.Text(1), _currentPattern))
                    throw line.Error($"pattern '{line.Text(1)}' is defined twice");
                break;
            case "order":
                line.ExpectArguments(1, int.MaxValue, "order PATTERN PATTERN...");
                // Several 'order' lines add up to one list, and a pattern may be named more than
                // once.
                for (int i = 1; i < line.Words.Count; i++)
                    _order.Add((line.Text(i), line));
                break;
        }
    }

    private void ReadKit(SourceLine line)
    {
        // The kit's name counts as an argument, so a kit has 1 to 31 symbols.
        line.ExpectArguments(2, 32, "kit NAME SYMBOL=INSTRUMENT[+INSTRUMENT]...");
        var kit = new Dictionary<string, IReadOnlyList<Voice>>();
        for (int i = 2; i < line.Words.Count; i++)
        {
            // 'k=kick+click' gives the symbol 'k' two voices that strike together. A word without
            // '=' or with two of them does not split into two parts and is refused.
            string[] parts = line.Text(i).Split('=');
            if (parts.Length != 2 || parts[0].Length == 0 || IsReservedSymbol(parts[0]))
                throw line.Error($"'{line.Text(i)}' should be SYMBOL=INSTRUMENT (a symbol is not '.', '-', '|' and has no '+')");
            // ToList makes the lookup happen now, so an undefined instrument fails on the kit line
            // even if no pattern uses the symbol.
            var voices = parts[1].Split(ChordJoiner).Select(name => FindInstrument(line, name)).ToList();
            if (!kit.TryAdd(parts[0], voices))
                throw line.Error($"kit symbol '{parts[0]}' is used twice");
        }
        AddChannel(line, new Channel(line.Text(1), null, kit));
    }

    /// <summary>
    /// Such symbols could never be played: rows skip bar words, ReadStep takes the rest and hold
    /// words first, and '+' splits a word into separate hits.
    /// </summary>
    private static bool IsReservedSymbol(string symbol) =>
        symbol is RestWord or HoldWord or BarWord || symbol.Contains(ChordJoiner);

    private void AddChannel(SourceLine line, Channel channel)
    {
        // A channel's name is the first word of its pattern rows, so a block word there would
        // start a new block instead of a row.
        if (BlockWords.Contains(channel.Name))
            throw line.Error($"'{channel.Name}' cannot name a channel");
        if (_channels.Exists(c => c.Name == channel.Name))
            throw line.Error($"channel '{channel.Name}' is defined twice");
        _channels.Add(channel);
    }

    private Voice FindInstrument(SourceLine line, string name) =>
        _instruments.TryGetValue(name, out var voice)
            ? voice
            : throw line.Error($"instrument '{name}' is not defined (define instruments before the channels that use them)");

    private void ReadPatternRow(PatternBuilder pattern, SourceLine line)
    {
        var channel = _channels.Find(c => c.Name == line.Keyword)
            ?? throw line.Error($"'{line.Keyword}' is not a channel (channels: {string.Join(", ", _channels.Select(c => c.Name))})");
        // Rows of one channel within a pattern are joined, so a long part can be spread over
        // several lines. Bar lines are only for the eye: 'lead C4 - | E4 -' adds four steps.
        var row = pattern.RowFor(channel.Name);
        for (int i = 1; i < line.Words.Count; i++)
        {
            string word = line.Text(i);
            if (word != BarWord)
                row.Add(ReadStep(channel, line, word));
        }
    }

    private static Step ReadStep(Channel channel, SourceLine line, string word)
    {
        if (word == RestWord)
            return Step.Rest;
        if (word == HoldWord)
            return Step.Hold;
        var notes = new List<StepNote>();
        // 'C4+E4+G4' becomes one step with three notes, and a kit symbol can add several notes by
        // itself. The empty part in 'C4+' is neither a note nor a kit symbol, so it raises an
        // error.
        foreach (string part in word.Split(ChordJoiner))
        {
            if (channel.IsKit)
                notes.AddRange(ReadHit(channel, line, part));
            else
                notes.Add(ReadNote(channel.Instrument!, line, part));
        }
        return new Step(StepKind.Strike, notes);
    }

    /// <summary>
    /// A kit symbol carries no pitch, so each of its voices plays at its own default pitch.
    /// </summary>
    private static IEnumerable<StepNote> ReadHit(Channel channel, SourceLine line, string symbol) =>
        channel.Kit.TryGetValue(symbol, out var voices)
            ? voices.Select(voice => new StepNote(voice, voice.DefaultPitch))
            : throw line.Error($"'{symbol}' is not in kit '{channel.Name}' (symbols: {string.Join(" ", channel.Kit.Keys)})");

    private static StepNote ReadNote(Voice instrument, SourceLine line, string text) =>
        PitchName.TryParse(text, out long pitch)
            ? new StepNote(instrument, pitch)
            : throw line.Error($"'{text}' is not a note, '.' (rest), '-' (hold) or '|' (bar line)");

    private Song Build()
    {
        if (_channels.Count == 0)
            throw new SfxSourceException($"{_fileName}: a song needs at least one channel");
        if (_order.Count == 0)
            throw new SfxSourceException($"{_fileName}: a song needs an 'order' line naming its patterns");
        var order = new List<Pattern>();
        // Patterns are built only when the order names them, so the row checks in
        // PatternBuilder.Build do not run for an unused pattern.
        foreach (var (name, line) in _order)
        {
            if (!_patterns.TryGetValue(name, out var builder))
                throw line.Error($"pattern '{name}' is not defined");
            order.Add(builder.Build());
        }
        return new Song(_name, _tempo, _stepsPerBeat, _peak, _channels, order);
    }

    private sealed class PatternBuilder(SourceLine start)
    {
        private readonly Dictionary<string, List<Step>> _rows = [];
        private Pattern? _built;

        public List<Step> RowFor(string channel)
        {
            // The new list goes into the dictionary and into 'row' at once, so steps added by the
            // caller are kept.
            if (!_rows.TryGetValue(channel, out var row))
                _rows[channel] = row = [];
            return row;
        }

        public Pattern Build()
        {
            // A pattern repeated in the order is checked once and then shares one Pattern object.
            if (_built is not null)
                return _built;
            // The second test catches rows that hold only bar lines, which exist but have no
            // steps.
            if (_rows.Count == 0 || _rows.Values.All(r => r.Count == 0))
                throw start.Error($"pattern '{start.Text(1)}' has no steps");
            // The longest row sets the length, and each other row must match it: with 16 steps in
            // one and 12 in 'bass', the error says 'bass has 12'. A channel without a row here is
            // not an error.
            int length = _rows.Values.Max(r => r.Count);
            var uneven = _rows.Where(r => r.Value.Count != length).Select(r => $"{r.Key} has {r.Value.Count}").ToList();
            if (uneven.Count > 0)
                throw start.Error($"pattern '{start.Text(1)}' rows differ in length: {length} steps, but {string.Join(", ", uneven)}");
            // The step lists are passed on without copying, so RowFor must not add to them after
            // this; Parse reads all lines before it builds.
            _built = new Pattern(start.Text(1), length, _rows.ToDictionary(r => r.Key, r => (IReadOnlyList<Step>)r.Value));
            return _built;
        }
    }
}
