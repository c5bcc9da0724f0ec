using System.Collections;
using Varnelholt.Engine.Physics;

namespace Varnelholt.Game;

public partial class WheelRotation
{
    /// <summary>Draws the turns and the sector, stores the prize at once, and starts the wheel.</summary>
    public void Spin()
    {
        if (busy || !wheelSectorSettings || wheelSectorSettings.SectorsQTY == 0)
        {
            return;
        }

        Show(buyButton, false);
        Show(spinningButton, true);
        var turns = WheelAngle() > 90 ? 3 : WheelTools.RandomInt(2, 4);
        var sector = WheelTools.RandomInt(0, wheelSectorSettings.SectorsQTY);
        Debug.Log("itemNumber: " + sector);
        var prize = wheelSectorSettings.GetWheelPrize(sector, SpinDirections.AntiClockwise);
        Debug.Log("prizeType: " + prize);
        Award(prize);
        var offset = WheelTools.RandomFloat(anglePerItem * 0.125f, anglePerItem / 1.2f);
        SpinTo(sector, turns, prize, offset);
    }

    /// <summary>Starts the wheel toward <paramref name="sector"/>: whole turns from angle 0, the sector's start, and the offset into it.</summary>
    internal void SpinTo(int sector, int turns, WheelPrizes prize, float offset)
    {
        rndIndexSection = sector;
        rotationQTY = turns;
        prizeType = prize;
        spinDuration = timeCoeff * turns;
        targetAngle = turns * 360 + anglePerItem * sector + offset;
        StartCoroutine(SpinCo(spinDuration, targetAngle));
    }

    IEnumerator SpinCo(float duration, float target)
    {
        wheelState = WheelStates.Spinning;
        SetPegsLive(true);
        var elapsed = 0f;
        var start = WheelAngle();
        var turn = target - start;
        while (elapsed < duration)
        {
            if (transWheel)
            {
                transWheel.localEulerAngles = new Vector3(0, 0, start + turn * animationCurve.Evaluate(elapsed / duration));
            }

            elapsed += Time.deltaTime;
            yield return null;
        }

        wheelState = WheelStates.NonSpinning;
        SetPegsLive(false);
        if (prizeType == WheelPrizes.None)
        {
            Show(buyButton, true);
            Show(spinningButton, false);
            yield break;
        }

        amountCouting = Prize(prizeType).Amount;
        textCouting = Prize(prizeType).Text(this);
        StartCoroutine(CountingCo(countingSpeed * Time.deltaTime));
    }

    // The pegs knock the flap only while the wheel turns: as the popup grows in or shrinks away, every peg passes
    // through the flap on its way to or from the middle.
    void SetPegsLive(bool live)
    {
        var body = transWheel ? transWheel.GetComponent<Rigidbody2D>() : null;
        if (body)
        {
            body.simulated = live;
        }
    }

    /// <summary>The wheel's angle about its depth axis, from 0 to 360 degrees.</summary>
    float WheelAngle()
    {
        if (!transWheel)
        {
            return 0;
        }

        var angle = transWheel.localEulerAngles.Z % 360;
        return angle < 0 ? angle + 360 : angle;
    }
}
