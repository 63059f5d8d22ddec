namespace PawBoutique.Game.Floor;

/// <summary>A gold or ice coin: only ever made flying, it goes to its counter, credits its value there and
/// shows its amount when it carries one.</summary>
public abstract class CounterCoin : CoinBase
{
    protected abstract void Credit(int value);

    protected abstract void ShowAmount(int amount);

    protected override void OnUpdate()
    {
        if (!moving2 || !FlyTowardTarget(0.5f))
            return;
        moving2 = false;
        Credit(getCoin);
        if (totCoin > 0)
        {
            ShowAmount(totCoin);
            if (!coinSoundOn)
            {
                coinSoundOn = true;
                gameManager.TableSound();
            }
        }
        Vanish();
    }
}
