#!/usr/bin/env bash
# Makes the Windows and macOS icons from the game's own icon (assets/icons/app.png); needs ImageMagick
# and python3. Run it again after the icon changes and commit what it writes.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
png=$here/../../src/Turnback/assets/icons/app.png
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

convert "$png" -define icon:auto-resize=256,128,64,48,32,16 "$here/windows/Turnback.ico"

# An .icns file is a list of (type, length, PNG) entries; macOS reads PNG data in these types.
for size in 16 32 64 128 256; do convert "$png" -resize ${size}x${size} "png32:$tmp/$size.png"; done
python3 - "$tmp" "$here/macos/Turnback.icns" <<'PY'
import struct, sys
tmp, out = sys.argv[1], sys.argv[2]
entries = b""
for kind, size in ((b"icp4", 16), (b"icp5", 32), (b"icp6", 64), (b"ic07", 128), (b"ic08", 256)):
    data = open(f"{tmp}/{size}.png", "rb").read()
    entries += kind + struct.pack(">I", len(data) + 8) + data
open(out, "wb").write(b"icns" + struct.pack(">I", len(entries) + 8) + entries)
PY
