using SkiaSharp;
var tf = SKTypeface.FromFile("/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf");
string all = "🦊🐘🐸🐧🦁🐙🦒🐳🦓🦩🐞🦋🐢🦜🐼🐨🐝🦀🐬🦔🐠🦈🦉🐌⚽🏀⚾🎾🏐🏈🏉🎱🥎🏸⛳🏓🎳🥏🥌🪀🍎🍌🍇🍉🍊🍓🍍🍒🥝🍑🍐🍋🫐🥥🥭🍈🗽🗼🗻🏰🏯🗿🏛🕌🎡🌉⛩🏟🛕⛲🌋⛪🕋🎢🎠🏜☀🌕🌍🪐🌑🌎🌏🌝🌞🚗🚌🚲✈🚀🚂🚁⛵🚜🚢🚕🛵🚒🛸🚤🏍🚑🚓🛶🚠🚋🛴🥕🥦🌽🍆🍅🥔🌶🥒🧅🧄🫑🥬🍄🫛🫚🥑🍠🫘";
var cps = new List<int>();
for (int i = 0; i < all.Length; i += char.IsSurrogatePair(all, i) ? 2 : 1) cps.Add(char.ConvertToUtf32(all, i));
int cols = 12, cell = 128; int rows = (cps.Count + cols - 1) / cols;
using var bmp = new SKBitmap(cols*cell, rows*cell);
using var c = new SKCanvas(bmp);
c.Clear(new SKColor(200,210,230));
using var f = new SKFont(tf, 96);
using var p = new SKPaint{IsAntialias=true};
using var tp = new SKPaint{Color=SKColors.Black};
using var tfnt = new SKFont(SKTypeface.Default, 12);
for (int i=0;i<cps.Count;i++){
  string s = char.ConvertFromUtf32(cps[i]);
  ushort g = tf.GetGlyph(cps[i]);
  float x = (i%cols)*cell, y=(i/cols)*cell;
  var w = f.MeasureText(s, out var b);
  c.DrawText(s, x + cell/2 - b.MidX, y + cell/2 - b.MidY, f, p);
  c.DrawText($"{i} {cps[i]:X} g{g}", x+2, y+12, tfnt, tp);
}
using var fs = File.OpenWrite("/tmp/cand.png");
bmp.Encode(fs, SKEncodedImageFormat.Png, 100);
