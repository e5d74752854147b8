using System.Numerics;
using Wobble.Engine.Core;
using Wobble.Engine.Effects;
using Wobble.OrbCombat.Controllers;

namespace Wobble.OrbCombat.Flow;

/// <summary>
/// The arena's game flow: the left menu button opens and closes the pause screen (game speed 0 while it shows),
/// <see cref="EndGame"/> shows the game-over screen, and the shared sounds and bursts play here. Gameplay input
/// counts only while neither screen shows.
/// </summary>
public sealed class GameManagerNew : Behaviour
{
    public const int BurstParticles = 18;

    public static GameManagerNew? instance;

    public Controller? leftController;
    public Controller? rightController;
    public GameObject? gameOverUI;
    public bool isGameOver;
    public GameObject? pauseMenuUI;
    public SoundSource? gameOverSound;
    public SoundSource? uiClick;
    public bool isMenuButtonReady = true;
    public SoundSource? playerDamageSound;
    public ParticleEffect? orbDestroyEffect;
    public SoundSource? negativeUISound;
    public SoundSource? mergeSound;
    public SoundSource? throwSound;
    public ParticleEffect? mergeEffect;

    public bool isPaused => pauseMenuUI is { ActiveSelf: true };

    /// <summary>Patterns and pattern choice read the hands only while the game is neither paused nor over.</summary>
    public static bool AcceptsGameplayInput => instance is not { } game || !(game.isPaused || game.isGameOver);

    public void TogglePauseUI()
    {
        if (pauseMenuUI is null)
        {
            return;
        }

        pauseMenuUI.SetActive(!pauseMenuUI.ActiveSelf);
        Time.TimeScale = pauseMenuUI.ActiveSelf ? 0f : 1f;
    }

    public void EndGame()
    {
        gameOverSound?.Play();
        isGameOver = true;
        CombatTally.gamesLost++;
        pauseMenuUI?.SetActive(false);
        gameOverUI?.SetActive(true);
    }

    public void PlayPlayerDamageSound() => playerDamageSound?.Play();

    /// <summary>A burst at <paramref name="position"/>; two orbs gone in one frame make two bursts.</summary>
    public void PlayDestroyOrbParticleEffect(Vector3 position) => Burst(orbDestroyEffect, position);

    public void PlayNegativeUISound() => negativeUISound?.Play();

    public void PlayMergeEffect(Vector3 position)
    {
        mergeSound?.Play();
        Burst(mergeEffect, position);
    }

    public void PlayThrowEffect(Vector3 position)
    {
        throwSound?.Play();
        Burst(mergeEffect, position);
    }

    private static void Burst(ParticleEffect? effect, Vector3 position)
    {
        if (effect is null)
        {
            return;
        }

        for (var i = 0; i < BurstParticles; i++)
        {
            effect.Emit(position, Vector3.Zero);
        }
    }

    protected override void OnCreate() => SceneInstance.Register(ref instance, this, "GameManager");

    protected override void OnDestroy() => SceneInstance.Release(ref instance, this);

    protected override void OnStart()
    {
        Time.TimeScale = 1f;
        isGameOver = false;
        leftController ??= Controller.FindLeft();
        rightController ??= Controller.FindRight();
    }

    protected override void OnUpdate()
    {
        if (isGameOver)
        {
            return;
        }

        var pressed = leftController?.isMenuButton ?? false;
        if (pressed && isMenuButtonReady)
        {
            uiClick?.Play();
            TogglePauseUI();
            isMenuButtonReady = false;
        }

        isMenuButtonReady |= !pressed;
    }
}
