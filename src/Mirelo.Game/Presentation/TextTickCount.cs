using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Presentation;

/// <summary>
/// Counts the amount shown by a label up to a target in equal steps, one step a frame after a short delay, and
/// raises <see cref="onCountDone"/> when it lands on the target.
/// </summary>
public sealed class TextTickCount : Component, IUpdatable
{
    /// <summary>The amount shown now.</summary>
    public BigNumber m_currentValue;

    /// <summary>The amount added each counted frame.</summary>
    public BigNumber m_stepValue;

    /// <summary>The amount the count ends on.</summary>
    public BigNumber m_targetValue;

    /// <summary>Seconds of counted steps to wait before the first step.</summary>
    public float delayAnim;

    /// <summary>Seconds counted since the count started (one fixed step per frame).</summary>
    public float eslapedTime;

    /// <summary>True while counting.</summary>
    public bool isCount;

    /// <summary>Raised when the count reaches its target.</summary>
    public event Action? onCountDone;

    /// <summary>Starts a count from <paramref name="currentValue"/> to <paramref name="currentValue"/> + <paramref name="bonus"/> in <paramref name="numberOfStep"/> steps.</summary>
    public void StartValueCount(BigNumber currentValue, BigNumber bonus, int numberOfStep)
    {
        m_currentValue = currentValue;
        // A count of no steps lands in one step rather than dividing by zero.
        m_stepValue = numberOfStep > 0 ? bonus / new BigNumber(numberOfStep) : bonus;
        m_targetValue = currentValue + bonus;
        eslapedTime = 0f;
        isCount = true;
    }

    /// <inheritdoc />
    public void Update()
    {
        if (!isCount)
        {
            return;
        }

        eslapedTime += Engine.Time.FixedDeltaTime;
        if (eslapedTime <= delayAnim)
        {
            return;
        }

        m_currentValue += m_stepValue;
        // A step that does not move the count up (no bonus, or a negative one) would never pass the target: land on it.
        if (m_currentValue > m_targetValue || m_stepValue <= BigNumber.Zero)
        {
            m_currentValue = m_targetValue;
            isCount = false;
            onCountDone?.Invoke();
        }

        var label = GetComponent<Label>();
        if (label is not null)
        {
            label.Text = m_currentValue.ToString();
        }
    }
}
