/*
 * Checks that the wallet's balance, its text and the saved value agree. Wallet builds the
 * component with its text, and Scenes registers two scenes that each hold one, so a test can
 * change scene and see what carries over. Payments through the methods are saved at once, while a
 * direct write to the field waits for the next frame. Saved results are read either from the
 * world's store or from a second store opened on the same data folder.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Flow;

public class ScoreTests
{
    private static Score Wallet(World w, string objectName = "GameManager")
    {
        // The text is created and assigned before the wallet's first frame, so it is there when
        // the balance is first shown.
        var text = w.CreateObject("Coins").AddComponent<Text>();
        var wallet = w.CreateObject(objectName).AddComponent<Score>();
        wallet.scoreText = text;
        return wallet;
    }

    private static HeadlessRunner Scenes(string? dataFolder = null) => GameRunner.Create(s =>
    {
        s.Register("a", w => Wallet(w));
        s.Register("b", w => Wallet(w));
    }, dataFolder);

    /// <summary>
    /// The balance stops at the ends of the int range instead of wrapping, and does so after each
    /// payment: twice the maximum and then -1 gives 2147483646, not a value worked out from the
    /// full sum.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "0")]
    [InlineData(new[] { 100, 20 }, "120")]
    [InlineData(new[] { 100, -150 }, "-50")]
    [InlineData(new[] { int.MaxValue - 10, 100 }, "2147483647")]
    [InlineData(new[] { int.MaxValue, int.MaxValue, -1 }, "2147483646")]
    [InlineData(new[] { int.MinValue, -1 }, "-2147483648")]
    public void Payments_are_shown_and_saved_at_once(int[] payments, string shown)
    {
        using var runner = Scenes();
        runner.LoadScene("a");
        var wallet = Score.Instance!;
        foreach (var p in payments) wallet.AddScore(p);

        Assert.Equal(shown, wallet.scoreText!.Value);
        // A fresh store on the same folder sees just what has been written out, and no frame was
        // stepped, so this proves the save happened during the payment.
        Assert.Equal(int.Parse(shown), new Ferngrove.Engine.Storage.SettingsStore(runner.DataFolder, new Log()).GetInt(SavedKeys.HightScore));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(-30)]
    public void Coins_paid_before_the_wallets_first_frame_add_to_the_saved_balance(int payment)
    {
        using var runner = new HeadlessRunner();
        // The balance is stored before the scene exists. Loading it must not overwrite the early
        // payment, nor the payment overwrite it: 500 becomes 520 or 470.
        runner.World.Store.SetInt(SavedKeys.HightScore, 500);
        runner.Build(w =>
        {
            // A kill reported while the scene is still being set up, ahead of the wallet's first frame.
            var wallet = Wallet(w);
            // MinusScore takes the amount as a positive number, so a payment of -30 is passed as
            // 30.
            if (payment > 0) wallet.AddScore(payment);
            else wallet.MinusScore(-payment);
        });
        runner.Step(2);

        Assert.Equal(500 + payment, Score.Instance!.score);
        Assert.Equal(500 + payment, new Ferngrove.Engine.Storage.SettingsStore(runner.DataFolder, new Log()).GetInt(SavedKeys.HightScore));
    }

    [Fact]
    public void A_direct_change_reaches_the_store_on_the_next_frame()
    {
        using var runner = Scenes();
        runner.LoadScene("a");
        var wallet = Score.Instance!;
        wallet.AddScore(10);
        wallet.score = 500;
        // The store still holds the 10 from AddScore, because writing the field runs no saving
        // code by itself.
        Assert.Equal(10, runner.World.Store.GetInt(SavedKeys.HightScore));
        runner.Step();
        Assert.Equal(500, runner.World.Store.GetInt(SavedKeys.HightScore));
        Assert.Equal("500", wallet.scoreText!.Value);
    }

    [Fact]
    public void After_a_scene_change_the_instance_is_the_new_wallet_with_the_saved_balance()
    {
        using var runner = Scenes();
        runner.LoadScene("a");
        var first = Score.Instance!;
        first.AddScore(75);
        runner.LoadScene("b");
        // One frame lets the new wallet take up the saved balance and show it.
        runner.Step();
        var second = Score.Instance!;
        Assert.NotSame(first, second);
        Assert.Equal(75, second.score);
        Assert.Equal("75", second.scoreText!.Value);
    }

    [Fact]
    public void A_scene_without_a_wallet_yields_none()
    {
        using var runner = GameRunner.Create(s => s.Register("empty", _ => { }));
        runner.LoadScene("empty");
        // Instance is static, so it must not hand out a wallet from a world that ran earlier in
        // the process.
        Assert.Null(Score.Instance);
    }
}
