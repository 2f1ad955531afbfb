#!/usr/bin/env bash
# Remakes the README's pictures with the game's own --screenshot, at fixed seeds and views (needs xvfb-run and
# ImageMagick), then shrinks them to 960x540 with 128 colours so the repository stays small.
# Usage: bash docs/make-screenshots.sh [WIDTHxHEIGHT]   (default 1280x720)
set -euo pipefail
cd "$(dirname "$0")/.."
size="${1:-1280x720}"
magick=/usr/bin/convert
[ -x "$magick" ] || magick=convert
dotnet build src/ChocoFactory -c Release -v q -nologo
shoot() {
  local name="$1"; shift
  local data; data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 ${size}x24" dotnet run --project src/ChocoFactory -c Release --no-build -- \
    --size "$size" --seed 1 --data-dir "$data" --screenshot "docs/$name.png" "$@" >/dev/null
  rm -rf "$data"
  "$magick" "docs/$name.png" -resize 960x540 -colors 128 "docs/$name.png"
}
# The autoplayer closes full-screen adverts and the rate-us card as a player would; no fill keeps the banner strip
# off the later pictures too.
shoot new-game --autoplay --seconds 5
shoot mid-game --autoplay --seconds 240 --set adNetwork.fillRate=0
shoot full-shop --stage full --autoplay --seconds 12 --set adNetwork.fillRate=0
