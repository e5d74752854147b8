using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.Runner.Economy;

namespace Wobble.Runner.Flow;

/// <summary>
/// The run's sounds: a coin whenever the money total grows (at most one every <see cref="CoinGapSeconds"/>, so a
/// row of smashed pillar parts rings rather than buzzes), the win jingle on success and the fail sting on a death.
/// </summary>
public sealed class RunSounds : Behaviour
{
    public const float CoinGapSeconds = 0.09f;

    // The clips are synthesised once a program, beside the first level's build rather than at the first coin.
    private static Task? _preparing;

    private readonly Action _playWin;
    private readonly Action _playFail;
    private SoundSource? _source;
    private float _lastMoney;
    private float _lastCoinAt = float.NegativeInfinity;

    // Made with the behaviour, so the level's first frame subscribes without building callbacks.
    public RunSounds()
    {
        _playWin = () => Play(SoundSynth.WinJingle, 1f);
        _playFail = () => Play(SoundSynth.FailSting, 0.9f);
    }

    protected override void OnStart()
    {
        _preparing ??= Task.Run(Prepare);
        _source = GetComponent<SoundSource>();
        _lastMoney = MoneyManager.Instance?.totalMoney ?? 0f;
        if (GameManager.Instance is { } game)
        {
            game.OnGameSuccess.Subscribe(_playWin);
            game.onGameFail.Subscribe(_playFail);
        }
    }

    protected override void OnUpdate()
    {
        var money = MoneyManager.Instance?.totalMoney ?? _lastMoney;
        if (money > _lastMoney && Time.UnscaledNow - _lastCoinAt >= CoinGapSeconds)
        {
            _lastCoinAt = Time.UnscaledNow;
            Play(SoundSynth.Coin, 0.6f);
        }

        _lastMoney = money;
    }

    // Each clip is made once a program, whoever asks first.
    private static void Prepare() => _ = (SoundSynth.Coin, SoundSynth.WinJingle, SoundSynth.FailSting);

    private void Play(SoundClip clip, float volume) => _source?.PlayOneShot(clip, volume);
}
