namespace Swish.Game.Play;

/// <summary>One row of the ball table: the store loads the picture "Ball/" + <see cref="image"/>.</summary>
public sealed class BallConfig
{
    public int id;
    public string image;
    public int price;

    public BallConfig(int id, string image, int price)
    {
        this.id = id;
        this.image = image;
        this.price = price;
    }

    public override string ToString() => $"ball {id}: {image}, {price} coins";
}
