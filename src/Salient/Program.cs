namespace Salient;

static class Program
{
    static int Main() => 0;
}
