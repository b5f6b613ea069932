/*
 * Each frame turns the square about z by a rate that SetRate eases towards its input.
 */
namespace Orvane.MainGame;

/// <summary>A square that spins faster the louder the music.</summary>
public class EffectSquare : MonoBehaviour
{
    public Transform? square;
    public float speed = 20;
    public float smooth = 5;
    public float rate = 0.01f;

    /// <summary>
    /// The cap at 1 stops overshoot: with smooth 5, frames of 0.2 s or longer land exactly on r.
    /// </summary>
    public void SetRate(float r) => rate += (r - rate) * MathF.Min(1, smooth * Time.deltaTime);

    protected override void Update()
    {
        if (square == null) return;
        square.localEulerAngles = new Vector3(0, 0, square.localEulerAngles.z + rate * speed * Time.deltaTime);
    }
}
