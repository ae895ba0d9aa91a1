#!/usr/bin/env bash
# Shows screenshots as a person with deuteranopia or protanopia sees them (full strength, the
# matrices of Machado, Oliveira and Fernandes 2009, applied in linear RGB), to check that walls
# and obstacles stay apart. Usage: scripts/colour-vision.sh SHOT.png... (needs imagemagick);
# writes SHOT-deuteranopia.png and SHOT-protanopia.png beside each.
set -euo pipefail
deuteranopia="0.367322 0.860646 -0.227968 0.280085 0.672501 0.047413 -0.011820 0.042940 0.968881"
protanopia="0.152286 1.052583 -0.204868 0.114503 0.786281 0.099216 -0.003882 -0.048116 1.051998"
for shot in "$@"; do
  base=${shot%.png}
  convert "$shot" -colorspace RGB -color-matrix "$deuteranopia" -colorspace sRGB "$base-deuteranopia.png"
  convert "$shot" -colorspace RGB -color-matrix "$protanopia" -colorspace sRGB "$base-protanopia.png"
done
